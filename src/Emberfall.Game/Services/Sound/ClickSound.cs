using Emberfall.Platform.Engine;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Gives a button its click: put under the button (or given one), it plays <see cref="Sound"/> on every press.
/// </summary>
public sealed class ClickSound(GameAudio audio) : Node
{
    private IPressable? _subscribed;

    public SoundType Sound { get; set; } = SoundType.Click;

    /// <summary>The button listened to; when not set, the node it sits under, if that can be pressed.</summary>
    public IPressable? Button { get; set; }

    public void PlayClick() => audio.Screen(Sound);

    protected override void OnShown()
    {
        Button ??= Parent as IPressable;
        // Once only: showing the button again must not make it click twice.
        if (Button is not null && !ReferenceEquals(_subscribed, Button))
        {
            if (_subscribed is not null)
                _subscribed.Pressed -= PlayClick;
            Button.Pressed += PlayClick;
            _subscribed = Button;
        }
    }

    protected override void OnRemoved()
    {
        if (_subscribed is not null)
            _subscribed.Pressed -= PlayClick;
        _subscribed = null;
    }
}

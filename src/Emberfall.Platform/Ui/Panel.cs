using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A container with an optional background and border. <see cref="Open"/> shows it with a short pop (scale
/// and fade in, real time, so a paused or sped-up game does not change it); <see cref="Close"/> hides it.
/// </summary>
public class Panel : Widget
{
    private Coroutine? _opening;

    public Panel(string? name = null)
        : base(name)
    {
    }

    public Color? Background { get; set; }

    public Color? Border { get; set; }

    public float BorderWidth { get; set; } = 2f;

    public float CornerRadius { get; set; }

    /// <summary>Length of the opening animation in real seconds; 0 opens at once.</summary>
    public float OpenDuration { get; set; } = 0.2f;

    /// <summary>The scale the opening animation starts from.</summary>
    public float OpenFromScale { get; set; } = 0.85f;

    public bool IsOpening => _opening is { IsRunning: true };

    /// <summary>Shows the panel and plays its opening; opening an open panel plays it again.</summary>
    public void Open()
    {
        Active = true;
        if (!ActiveInHierarchy)
            return; // a hidden parent: it shows, unanimated, when the parent does
        if (_opening is { IsRunning: true })
            _opening.Stop();
        var from = new Vector2(OpenFromScale);
        _opening = this.Animate(OpenDuration, t =>
        {
            Scale = Vector2.Lerp(from, Vector2.One, Ease.OutBack(t));
            Opacity = Math.Clamp(t * 2f, 0f, 1f);
        }, realTime: true);
    }

    public void Close() => Active = false;

    protected override void OnHidden()
    {
        // A panel hidden in the middle of its pop comes back whole next time.
        Scale = Vector2.One;
        Opacity = 1f;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var bounds = Bounds;
        if (Background is { } background)
        {
            if (CornerRadius > 0f)
                renderer.FillRoundedRect(bounds, CornerRadius, background.WithOpacity(opacity));
            else
                renderer.FillRect(bounds, background.WithOpacity(opacity));
        }
        if (Border is { } border && BorderWidth > 0f)
            renderer.StrokeRect(bounds, BorderWidth, border.WithOpacity(opacity));
    }
}

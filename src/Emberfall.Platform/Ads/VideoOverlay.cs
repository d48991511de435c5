/*
 * Draws one RewardedVideo and drives it: each update advances the video by real time, then copies
 * its state into the bar and the text. The overlay keeps no countdown of its own and does not
 * remove itself; when the video ends, SimulatedAdKit hears Ended and takes the overlay away.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Platform.Ads;

/// <summary>
/// The screen of a simulated video: it covers everything beneath, takes every click, counts down in real time and
/// has a close button. Closing before the countdown ends closes the video early.
/// </summary>
public sealed class VideoOverlay : Node
{
    private readonly RewardedVideo _video;
    private readonly Label _countdown;
    private readonly ProgressBar _progress;

    public VideoOverlay(RewardedVideo video)
        : base("Video overlay")
    {
        _video = video;
        Canvas = AddChild(new Canvas("Video canvas") { DrawOrder = 10_000 });
        var screen = Canvas.AddChild(new Panel("Screen") { Frame = new Rect(0f, 0f, ReferenceCanvas.Width, ReferenceCanvas.Height), Background = new Color(8, 8, 12, 235), BlocksPointer = true, OpenDuration = 0f });
        screen.AddChild(new Label("Advertisement", "Title") { Frame = new Rect(0f, 380f, ReferenceCanvas.Width, 80f), FontSize = 64f, HorizontalAlign = TextAlign.Center });
        _countdown = screen.AddChild(new Label("", "Countdown") { Frame = new Rect(0f, 480f, ReferenceCanvas.Width, 60f), FontSize = 40f, HorizontalAlign = TextAlign.Center, Color = new Color(220, 220, 230) });
        _progress = screen.AddChild(new ProgressBar("Progress") { Frame = new Rect(560f, 580f, 800f, 24f), MaxValue = video.Seconds, Fill = new Color(235, 180, 60) });
        CloseButton = screen.AddChild(new Button("X", "Close") { Frame = new Rect(1780f, 40f, 96f, 96f), CornerRadius = 48f });
        CloseButton.Label!.FontSize = 48f;
        CloseButton.Pressed.Add(video.Close);
        // Fills the bar and text at once, since the label starts empty and the first update comes
        // later.
        ShowCountdown();
    }

    public Canvas Canvas { get; }

    public Button CloseButton { get; }

    /// <summary>What the countdown says now.</summary>
    public string CountdownText => _countdown.Text;

    protected override void OnUpdate()
    {
        // This can end the video, and the Ended handler in SimulatedAdKit then removes this
        // overlay before the next line runs, so code after it must cope with a removed overlay.
        _video.Advance(Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        // Elapsed time, so the bar fills up: with 4.2 of 5 seconds left it stands at 0.8 while the
        // text still says 5.
        _progress.Value = _video.Seconds - _video.Remaining;
        _countdown.Text = _video.SecondsShown > 0
            ? string.Format(CultureInfo.InvariantCulture, "Reward in {0} s - closing now gives nothing", _video.SecondsShown)
            : "Reward earned";
    }
}

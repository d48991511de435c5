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
        var hasBorder = Border is not null && BorderWidth > 0f;
        if (Background is { A: 255 } background && CornerRadius > 0f && hasBorder)
        {
            // A rounded frame: the border colour fills the whole shape and the opaque background an inset one, so
            // the border follows the corners instead of a square stroke sticking out of them.
            var w = Math.Min(BorderWidth, Math.Min(bounds.Width, bounds.Height) / 2f);
            renderer.FillRoundedRect(bounds, CornerRadius, Border!.Value.WithOpacity(opacity));
            var inner = new Rect(bounds.X + w, bounds.Y + w, bounds.Width - 2f * w, bounds.Height - 2f * w);
            renderer.FillRoundedRect(inner, Math.Max(0f, CornerRadius - w), background.WithOpacity(opacity));
            return;
        }
        if (Background is { } fill)
        {
            if (CornerRadius > 0f)
                renderer.FillRoundedRect(bounds, CornerRadius, fill.WithOpacity(opacity));
            else
                renderer.FillRect(bounds, fill.WithOpacity(opacity));
        }
        if (hasBorder)
            renderer.StrokeRect(bounds, BorderWidth, Border!.Value.WithOpacity(opacity));
    }
}

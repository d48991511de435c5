using System.Numerics;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>
/// The tutorial's copy of a hub object, lifted above the dimmed layer. It draws exactly what the object draws, where
/// the object is, every frame; a press on it presses the object (when the object is a button), so it does what the
/// real button does. While it pulses it swells and shrinks between its start size and 0.2 above it.
/// </summary>
public sealed class HighlightCopy : Button
{
    /// <summary>How far above its start the pulsing goes.</summary>
    public const float PulseRange = 0.2f;

    /// <summary>How much the scale changes per physics step.</summary>
    public const float PulseStep = 0.005f;

    private readonly bool _originalScale;
    private bool _growing = true;
    private Vector2 _pulse = Vector2.One;

    /// <param name="original">The object shown and pressed.</param>
    /// <param name="originalScale">Keep the object's own scale, as drawn on the screen; otherwise scale 1.</param>
    public HighlightCopy(Widget original, bool originalScale)
        : base(null, $"Copy of {original?.Name}")
    {
        Original = original ?? throw new ArgumentNullException(nameof(original));
        _originalScale = originalScale;
        Normal = default;
        Hover = default;
        Held = default;
        Disabled = default;
        Pressed.Add(PressOriginal);
        Follow();
    }

    public Widget Original { get; }

    /// <summary>The pulsing runs.</summary>
    public bool Pulsing { get; set; }

    /// <summary>The pulse's share of the scale: 1 at rest, up to 1.2 at the top of a swell.</summary>
    public Vector2 Pulse => _pulse;

    /// <summary>Where the copy's middle lies on the canvas.</summary>
    public Vector2 Centre => Position + Size / 2f;

    /// <summary>One step of the pulsing: growing from the start until 0.2 above it, then shrinking back.</summary>
    public void PulseOnce()
    {
        if (_pulse.X <= 1f)
            _growing = true;
        else if (_pulse.X >= 1f + PulseRange - 1e-4f)
            _growing = false;
        var change = _growing ? PulseStep : -PulseStep;
        _pulse = new Vector2(_pulse.X + change, _pulse.Y + change);
        Follow();
    }

    protected override void OnUpdate() => Follow();

    protected override void OnFixedStep()
    {
        if (Pulsing)
            PulseOnce();
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        // The object at full strength: hub buttons fade while a panel is open, the copy must not.
        Original.DrawLikeness(renderer, opacity);
        var glow = Theme.Gold.WithOpacity(opacity * (0.55f + 0.45f * (_pulse.X - 1f) / PulseRange));
        renderer.StrokeRect(new Rect(-6f, -6f, Size.X + 12f, Size.Y + 12f), 4f, glow);
    }

    /// <summary>Lies over the object, at its size and (if asked) its scale, and takes its pressability.</summary>
    private void Follow()
    {
        Size = Original.Size;
        var centre = Original.ToWorld(Original.Size / 2f);
        Position = centre - Size / 2f;
        var own = Vector2.One;
        if (_originalScale && Original.Size.X > 0f && Original.Size.Y > 0f)
        {
            var corner = Original.ToWorld(Vector2.Zero);
            var across = Original.ToWorld(new Vector2(Original.Size.X, 0f));
            var down = Original.ToWorld(new Vector2(0f, Original.Size.Y));
            own = new Vector2(Vector2.Distance(corner, across) / Original.Size.X, Vector2.Distance(corner, down) / Original.Size.Y);
        }
        Scale = own * _pulse;
        Interactable = Original is not Button button || button.Interactable;
    }

    private void PressOriginal()
    {
        if (Original is Button button)
            button.Press();
    }
}

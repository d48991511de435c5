/*
 * Draws a round button in one fixed colour and, when pressed, passes that colour and its target to
 * the shared picker, which stores it and raises its change event.
 */
using Emberfall.Platform.Figures;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>One colour of the look editor; pressing it hands its colour to the picker.</summary>
public sealed class ColourSwatch : Button
{
    private readonly ColourPicker _picker;

    public ColourSwatch(ColourPicker picker, string target, FigureColor colour, float side)
        : base(null, $"{target} swatch")
    {
        _picker = picker ?? throw new ArgumentNullException(nameof(picker));
        Target = target;
        Colour = colour;
        Size = new(side, side);
        CornerRadius = side / 2f;
        // All three button states share one fill, so hovering or holding does not change it.
        Normal = Hover = Held = Theme.Swatch;
        Pressed.Add(SetColor);
    }

    /// <summary>What the swatch paints: "Skin" or "Hair".</summary>
    public string Target { get; }

    public FigureColor Colour { get; }

    public void SetColor() => _picker.Set(Target, Colour);

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        base.DrawWidget(renderer, opacity);
        // Channels from 0 to 1 are scaled to bytes and truncated: 0.5 becomes 127.
        var c = new Color((byte)(Colour.R * 255f), (byte)(Colour.G * 255f), (byte)(Colour.B * 255f));
        // The disc stops 4 units short of the edge, leaving the button visible as a rim.
        renderer.FillCircle(Bounds.Center, Size.X / 2f - 4f, c.WithOpacity(opacity));
    }
}

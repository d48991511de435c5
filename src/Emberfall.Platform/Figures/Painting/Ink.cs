using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>Colour arithmetic for the painter: shades of an entry's palette and the conversion to renderer colours.</summary>
public static class Ink
{
    public static Color ToColor(this FigureColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static FigureColor ToFigureColor(this Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>The colour moved toward black by <paramref name="amount"/> (0 keeps it, 1 is black).</summary>
    public static FigureColor Darken(this FigureColor c, float amount) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    /// <summary>The colour moved toward white by <paramref name="amount"/>.</summary>
    public static FigureColor Lighten(this FigureColor c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    public static FigureColor Mix(this FigureColor a, FigureColor b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static FigureColor WithAlpha(this FigureColor c, float alpha) => c with { A = alpha };

    /// <summary>
    /// The outline of a shape of colour <paramref name="c"/>: a deep shade of the colour itself rather than black,
    /// which keeps light parts (bone, linen) from looking cut out with a marker.
    /// </summary>
    public static FigureColor OutlineOf(FigureColor c) => c.Darken(0.72f).Mix(new FigureColor(0.08f, 0.05f, 0.06f), 0.45f) with { A = 1f };

    /// <summary>Perceived lightness, 0 to 1.</summary>
    public static float Lightness(this FigureColor c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    public static FigureColor Hex(string hex) =>
        FigureColor.TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour written #RRGGBB.");

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}

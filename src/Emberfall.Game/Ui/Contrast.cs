using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui;

/// <summary>
/// How well a text colour reads on what it is drawn on, as the contrast ratio of their relative luminances (1 to 21;
/// 4.5 and above reads comfortably at body sizes). A ground that is not opaque is taken over black and over white,
/// whatever lies under it, and the worse of the two counts.
/// </summary>
public static class Contrast
{
    public const double Readable = 4.5;

    public static double Ratio(Color text, Color ground) =>
        Math.Min(Ratio(Luminance(text), Luminance(Over(ground, 0))), Ratio(Luminance(text), Luminance(Over(ground, 255))));

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static Color Over(Color c, byte under)
    {
        var a = c.A / 255.0;
        byte Mix(byte v) => (byte)Math.Round(v * a + under * (1 - a));
        return new Color(Mix(c.R), Mix(c.G), Mix(c.B));
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}

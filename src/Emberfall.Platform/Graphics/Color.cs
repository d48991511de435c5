/*
 * Holds a colour as four bytes and converts it to and from hex text. Parsing runs through
 * TryParseHex, which reports bad input by returning false, while FromHex wraps it and throws;
 * ToHex writes a form that TryParseHex reads back to the same colour.
 */
using System.Globalization;

namespace Emberfall.Platform.Graphics;

/// <summary>An 8-bit RGBA colour, the form every renderer takes.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Blue = new(0, 0, 255);
    public static readonly Color Yellow = new(255, 235, 4);
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>This colour with its alpha multiplied by <paramref name="opacity"/> (0 to 1).</summary>
    public Color WithOpacity(float opacity)
    {
        if (opacity >= 1f)
            return this;
        // Round takes halves to the even number: alpha 255 at 0.5 is 127.5 and becomes 128, while
        // alpha 5 gives 2.5 and becomes 2.
        var a = opacity <= 0f ? 0 : (int)MathF.Round(A * opacity);
        return this with { A = (byte)a };
    }

    /// <summary>
    /// Reads "#rgb", "#rrggbb" or "#rrggbbaa" (the leading '#' optional), the forms text colour tags and
    /// content files use.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set first so that every failing return leaves transparent black in the result.
        color = default;
        if (text.Length > 0 && text[0] == '#')
            text = text[1..];
        switch (text.Length)
        {
            case 3:
                if (!TryHexDigit(text[0], out var r) || !TryHexDigit(text[1], out var g) || !TryHexDigit(text[2], out var b))
                    return false;
                // Multiplying by 17 repeats the digit (d * 16 + d), so "#f80" reads as ff8800:
                // 255, 136, 0.
                color = new Color((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
                return true;
            case 6:
            case 8:
                if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
                    return false;
                // Moves six digits up to make room for a full alpha byte, so both lengths unpack
                // alike: ff8000 becomes ff8000ff.
                if (text.Length == 6)
                    value = (value << 8) | 0xFF;
                color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A null string turns into an empty span, so it ends in the FormatException too.
    /// </summary>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour of the form #rrggbb or #rrggbbaa.");

    public string ToHex() => A == 255 ? $"#{R:x2}{G:x2}{B:x2}" : $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    public override string ToString() => ToHex();

    private static bool TryHexDigit(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }
}

using System.Globalization;

namespace Emberfall.Platform.Figures;

/// <summary>A colour with red, green, blue and alpha from 0 to 1: a tint of a figure layer or a colour of an entry's palette.</summary>
public readonly record struct FigureColor(float R, float G, float B, float A = 1f)
{
    /// <summary>Multiplying by white changes nothing, so it is the tint of an untinted layer.</summary>
    public static readonly FigureColor White = new(1f, 1f, 1f);

    /// <summary>Every channel is a finite number from 0 to 1.</summary>
    public bool IsValid => InRange(R) && InRange(G) && InRange(B) && InRange(A);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (hexadecimal, either case), the form content files write colours in.</summary>
    public static bool TryParseHex(string? text, out FigureColor color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
            return false;
        Span<byte> channels = [0, 0, 0, 255];
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out channels[i]))
                return false;
        }
        color = new FigureColor(channels[0] / 255f, channels[1] / 255f, channels[2] / 255f, channels[3] / 255f);
        return true;
    }

    /// <summary>"#RRGGBB", with "AA" appended when the colour is not opaque; channels are rounded to 8 bits.</summary>
    public string ToHex()
    {
        var rgb = string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}");
        return Byte(A) == 255 ? rgb : string.Create(CultureInfo.InvariantCulture, $"{rgb}{Byte(A):x2}");
    }

    private static bool InRange(float channel) => channel is >= 0f and <= 1f;

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}

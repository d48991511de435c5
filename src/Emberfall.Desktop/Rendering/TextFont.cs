using System.Numerics;
using System.Text;

namespace Emberfall.Desktop.Rendering;

/// <summary>
/// The one typeface the renderer draws text in, rasterised at a ladder of pixel sizes on first use, so
/// text is drawn from the atlas nearest its size on screen and stays sharp from small print to titles.
/// Widths always come from one reference size, so a layout measured once fits wherever it is drawn.
/// </summary>
internal sealed class TextFont : IDisposable
{
    // Neighbours differ by about a third: drawing from the next size up never shrinks a glyph by more.
    private static readonly int[] LadderSizes = [16, 22, 30, 40, 54, 72, 96, 128, 170];
    private const int MetricsSize = 54;

    // Latin-1 and the punctuation a game's texts use beyond it.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713,
    ];

    private readonly string? _path;
    private readonly FontFace?[] _ladder;
    private readonly FontFace _metrics;

    private TextFont(string? path, FontFace metrics, int metricsStep)
    {
        _path = path;
        _metrics = metrics;
        _ladder = new FontFace?[path is null ? 1 : LadderSizes.Length];
        _ladder[metricsStep] = metrics;
        // The built-in bitmap font is spaced by a tenth of the size, as Raylib draws it.
        SpacingPerSize = path is null ? 0.1f : 0f;
    }

    /// <summary>The font file, or null for Raylib's built-in font.</summary>
    public string? Path => _path;

    public float SpacingPerSize { get; }

    /// <summary>Opens a TrueType file; null when it does not load.</summary>
    public static TextFont? Open(string path)
    {
        var step = Array.IndexOf(LadderSizes, MetricsSize);
        var metrics = FontFace.Load(path, MetricsSize, Codepoints);
        return metrics is null ? null : new TextFont(path, metrics, step);
    }

    /// <summary>Raylib's built-in font: always there, small and blocky.</summary>
    public static TextFont BuiltIn() => new(null, FontFace.BuiltIn(), 0);

    /// <summary>Width and height of one line at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        var scale = size / _metrics.PixelSize;
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
                continue;
            width += _metrics[rune.Value].Advance * scale;
            count++;
        }
        if (count > 1)
            width += (count - 1) * SpacingPerSize * size;
        return new Vector2(width, size);
    }

    /// <summary>Advance of one character at <paramref name="size"/>, spacing included.</summary>
    public float Advance(int codepoint, float size) =>
        _metrics[codepoint].Advance * size / _metrics.PixelSize + SpacingPerSize * size;

    /// <summary>The face to draw from for text that covers <paramref name="pixels"/> pixels of height on screen.</summary>
    public FontFace FaceFor(float pixels)
    {
        if (_path is null)
            return _metrics;
        var step = 0;
        while (step < LadderSizes.Length - 1 && LadderSizes[step] < pixels * 0.95f)
            step++;
        return _ladder[step] ??= FontFace.Load(_path, LadderSizes[step], Codepoints) ?? _metrics;
    }

    public void Dispose()
    {
        foreach (var face in _ladder.Distinct())
            face?.Dispose();
    }
}

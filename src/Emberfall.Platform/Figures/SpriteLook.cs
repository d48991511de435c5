namespace Emberfall.Platform.Figures;

/// <summary>
/// What a painter needs to draw an entry without a picture: its outline, up to four colours (main, second,
/// accent, detail), the ornaments laid over it, a size relative to the slot's usual size, a metal trim along
/// the edge and a magical glow around it.
/// </summary>
public sealed record SpriteLook
{
    public const int MaxPaletteColors = 4;
    public const float MinScale = 0.5f;
    public const float MaxScale = 2f;

    public SpriteLook(SpriteShape shape, IReadOnlyList<FigureColor> palette, IReadOnlyList<SpriteOrnament>? ornaments = null,
        float scale = 1f, bool trim = false, bool glow = false)
    {
        if (palette.Count is 0 or > MaxPaletteColors)
            throw new ArgumentException($"A palette holds 1 to {MaxPaletteColors} colours, not {palette.Count}.", nameof(palette));
        if (scale is not (>= MinScale and <= MaxScale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, $"The scale must be from {MinScale} to {MaxScale}.");
        Shape = shape;
        Palette = [.. palette];
        Ornaments = [.. ornaments ?? []];
        Scale = scale;
        Trim = trim;
        Glow = glow;
    }

    public SpriteShape Shape { get; }
    public IReadOnlyList<FigureColor> Palette { get; }
    public IReadOnlyList<SpriteOrnament> Ornaments { get; }
    public float Scale { get; }
    public bool Trim { get; }
    public bool Glow { get; }

    public FigureColor Main => Palette[0];

    /// <summary>The second colour, or the main one when the palette has a single colour.</summary>
    public FigureColor Second => Palette[Math.Min(1, Palette.Count - 1)];

    /// <summary>The colour of ornaments, trim and glow: the third colour, or the last one of a shorter palette.</summary>
    public FigureColor Accent => Palette[Math.Min(2, Palette.Count - 1)];
}

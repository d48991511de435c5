using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Draws each picture of each entry once, on first use, into the atlas, and hands back where it lies. Pictures
/// are baked somewhat larger than they are shown and drawn back smoothly scaled, which keeps their edges clean.
/// An entry whose look cannot be drawn is reported once, naming it, and baked as a placeholder.
/// </summary>
public sealed class SpriteBaker : IDisposable
{
    /// <summary>Pixels per unit in the atlas unless asked otherwise: sharp up to close-ups of about twice a crowd's size.</summary>
    public const float DefaultPixelsPerUnit = 200f;

    /// <summary>Outline width in units.</summary>
    public const float Outline = 0.02f;

    /// <summary>How far a glow reaches beyond its picture, in units.</summary>
    public const float GlowReach = 0.07f;

    private readonly Dictionary<(SpriteEntry, PieceKind, bool), BakedPiece?> _pieces = new(new EntryKeyComparer());
    private readonly Dictionary<string, BakedPiece> _generic = new(StringComparer.Ordinal);
    private readonly HashSet<SpriteEntry> _reported;
    private readonly List<SpriteBaker> _coarser = [];

    public SpriteBaker(IRenderer renderer, int pageSize = 2048, float pixelsPerUnit = DefaultPixelsPerUnit)
        : this(renderer, pageSize, pixelsPerUnit, new HashSet<SpriteEntry>(ReferenceEqualityComparer.Instance))
    {
    }

    private SpriteBaker(IRenderer renderer, int pageSize, float pixelsPerUnit, HashSet<SpriteEntry> reported)
    {
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        if (!(pixelsPerUnit is >= 16f and <= 1024f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pictures are baked at 16 to 1024 pixels per unit.");
        PixelsPerUnit = pixelsPerUnit;
        Atlas = new SpriteAtlas(renderer, pageSize);
        _reported = reported;
    }

    /// <summary>Pixels per unit of this baker's pictures.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>
    /// A baker of the same pictures at fewer pixels per unit, for figures shown small: a picture drawn much
    /// smaller than it was baked costs the software renderer dearly, reading texels far apart. It shares this
    /// baker's reports, so a bad entry is still reported once, and is disposed with it.
    /// </summary>
    public SpriteBaker Coarser(float pixelsPerUnit)
    {
        var coarser = new SpriteBaker(Renderer, Atlas.PageSize, pixelsPerUnit, _reported);
        _coarser.Add(coarser);
        return coarser;
    }

    public IRenderer Renderer { get; }

    public SpriteAtlas Atlas { get; }

    /// <summary>Pictures baked so far, placeholders and glows included.</summary>
    public int BakedCount { get; private set; }

    /// <summary>Entries drawn as placeholders; each was reported once, when first met.</summary>
    public IReadOnlyCollection<SpriteEntry> Placeholders => _reported;

    /// <summary>The baked picture, or null when the piece has nothing to draw (a short haircut has no back part).</summary>
    public BakedPiece? Get(SpriteEntry entry, PieceKind piece) => Get(entry, piece, glow: false);

    /// <summary>The entry's glow behind the piece, or null when its look does not glow.</summary>
    public BakedPiece? GetGlow(SpriteEntry entry, PieceKind piece) =>
        entry.Look is { Glow: true } && LookCheck.Problem(entry) is null ? Get(entry, piece, glow: true) : null;

    /// <summary>Whether the entry is drawn as a placeholder (reporting it the first time).</summary>
    public bool IsPlaceholder(SpriteEntry entry)
    {
        if (_reported.Contains(entry))
            return true;
        if (LookCheck.Problem(entry) is not { } problem)
            return false;
        _reported.Add(entry);
        GameLog.Error($"Sprite entry {entry} cannot be drawn: {problem}. A placeholder is drawn in its place.");
        return true;
    }

    /// <summary>A picture that belongs to no entry (an arrow, a spark), baked once under <paramref name="key"/>.</summary>
    public BakedPiece Generic(string key, Action<Sketch> draw, float outline = Outline)
    {
        if (_generic.TryGetValue(key, out var baked))
            return baked;
        var sketch = new Sketch();
        draw(sketch);
        baked = Bake(sketch, outline, glow: null) ?? Bake(Dot(), outline, null)!;
        _generic[key] = baked;
        return baked;
    }

    public void Dispose()
    {
        foreach (var coarser in _coarser)
            coarser.Dispose();
        Atlas.Dispose();
    }

    private BakedPiece? Get(SpriteEntry entry, PieceKind piece, bool glow)
    {
        var key = (entry, piece, glow);
        if (_pieces.TryGetValue(key, out var baked))
            return baked;
        var sketch = new Sketch();
        if (IsPlaceholder(entry))
            PlaceholderArt.Draw(sketch, entry.Slot, piece);
        else
            PieceArt.Draw(sketch, entry, piece);
        baked = sketch.Count == 0 ? null : Bake(sketch, Outline, glow ? entry.Look.Accent : null);
        _pieces[key] = baked;
        return baked;
    }

    private BakedPiece? Bake(Sketch sketch, float outline, FigureColor? glow)
    {
        var margin = outline + (glow is null ? 0f : GlowReach) + 1.5f / PixelsPerUnit;
        var area = sketch.Bounds(margin);
        var width = (int)MathF.Ceiling(area.Width * PixelsPerUnit);
        var height = (int)MathF.Ceiling(area.Height * PixelsPerUnit);
        if (width <= 0 || height <= 0)
            return null;
        var (page, pixels) = Atlas.Allocate(width, height);
        var origin = pixels.Position - area.Position * PixelsPerUnit;
        Renderer.BeginRenderTarget(page);
        try
        {
            if (glow is { } color)
                sketch.RenderGlow(Renderer, origin, PixelsPerUnit, color, GlowReach);
            else
                sketch.Render(Renderer, origin, PixelsPerUnit, outline);
        }
        finally
        {
            Renderer.EndRenderTarget();
        }
        BakedCount++;
        // The atlas may have clamped an oversized picture; the area shrinks with it so nothing stretches.
        var shown = new Rect(area.X, area.Y, pixels.Width / PixelsPerUnit, pixels.Height / PixelsPerUnit);
        return new BakedPiece(page, pixels, shown);
    }

    private static Sketch Dot()
    {
        var s = new Sketch();
        s.Circle(Vector2.Zero, 0.01f, FigureColor.White, false);
        return s;
    }

    /// <summary>Entries are keyed by identity: two libraries may hold entries of the same id that look different.</summary>
    private sealed class EntryKeyComparer : IEqualityComparer<(SpriteEntry, PieceKind, bool)>
    {
        public bool Equals((SpriteEntry, PieceKind, bool) a, (SpriteEntry, PieceKind, bool) b) =>
            ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2 && a.Item3 == b.Item3;

        public int GetHashCode((SpriteEntry, PieceKind, bool) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Item1), key.Item2, key.Item3);
    }
}

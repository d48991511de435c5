using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Head portraits and item icons, drawn from the same baked pictures as the figures into textures of their own,
/// once per look and once per entry, so a panel shows each with a single quad.
/// </summary>
public sealed class PortraitPainter : IDisposable
{
    private static readonly HashSet<SpriteSlot> HeadSlots =
        [SpriteSlot.Head, SpriteSlot.Hair, SpriteSlot.Ears, SpriteSlot.Eyebrows, SpriteSlot.Eyes, SpriteSlot.Mouth, SpriteSlot.Helmet];

    private readonly FigurePainter _painter;
    private readonly Dictionary<string, IRenderTarget> _portraits = new(StringComparer.Ordinal);
    private readonly Dictionary<(SpriteEntry, Color), IRenderTarget> _icons = [];

    public PortraitPainter(FigurePainter painter, int size = 128)
    {
        _painter = painter ?? throw new ArgumentNullException(nameof(painter));
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        Size = size;
    }

    /// <summary>Width and height of every portrait and icon, in pixels.</summary>
    public int Size { get; }

    private IRenderer Renderer => _painter.Baker.Renderer;

    /// <summary>The head of <paramref name="figure"/> (hair, ears, face, helmet) framed in a square, cached by its look.</summary>
    public ITexture Portrait(Figure figure)
    {
        var key = figure.ExportAppearance();
        if (_portraits.TryGetValue(key, out var done))
            return done;
        var plan = _painter.Plan(figure, FigurePose.Rest);
        var head = _painter.HeadCenter;
        var scale = Size / 1.25f;
        var target = Renderer.CreateRenderTarget(Size, Size);
        Renderer.BeginRenderTarget(target);
        Renderer.PushTransform(Matrix3x2.CreateTranslation(-head + new Vector2(-0.02f, 0.06f)) * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(Size / 2f, Size / 2f));
        var heads = plan.Where(p => p.Entry is { } e && HeadSlots.Contains(e.Slot)).ToList();
        _painter.Draw(Renderer, heads, Color.White);
        Renderer.PopTransform();
        Renderer.EndRenderTarget();
        _portraits[key] = target;
        return target;
    }

    /// <summary>An entry as an item icon on a tile of <paramref name="frame"/> colour (the item's rarity, say).</summary>
    public ITexture ItemIcon(SpriteEntry entry, Color frame)
    {
        if (_icons.TryGetValue((entry, frame), out var done))
            return done;
        var target = Renderer.CreateRenderTarget(Size, Size);
        Renderer.BeginRenderTarget(target);
        var s = (float)Size;
        Renderer.FillRoundedRect(new Rect(0f, 0f, s, s), s * 0.14f, Darken(frame, 0.45f));
        Renderer.FillRoundedRect(new Rect(s * 0.05f, s * 0.05f, s * 0.9f, s * 0.9f), s * 0.11f, Darken(frame, 0.78f));
        Renderer.FillCircle(new Vector2(s / 2f, s / 2f), s * 0.36f, Darken(frame, 0.62f) with { A = 160 });
        var pieces = IconPieces(entry)
            .Select(p => (p.Transform, Glow: _painter.Baker.GetGlow(entry, p.Kind), Picture: _painter.Baker.Get(entry, p.Kind)))
            .ToList();
        var fit = FitInside(pieces.Where(p => p.Picture is not null).Select(p => (p.Picture!.Area, p.Transform)));
        Renderer.PushTransform(fit * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(s / 2f, s / 2f));
        foreach (var (transform, glow, picture) in pieces)
        {
            if (glow is not null)
                DrawPiece(glow, transform);
            if (picture is not null)
                DrawPiece(picture, transform);
        }
        Renderer.PopTransform();
        Renderer.EndRenderTarget();
        _icons[(entry, frame)] = target;
        return target;
    }

    public void Dispose()
    {
        foreach (var t in _portraits.Values.Concat(_icons.Values))
            t.Dispose();
        _portraits.Clear();
        _icons.Clear();
    }

    private void DrawPiece(BakedPiece picture, Matrix3x2 transform)
    {
        Renderer.PushTransform(transform);
        Renderer.DrawTexture(picture.Texture, picture.Source, picture.Area, Color.White);
        Renderer.PopTransform();
    }

    /// <summary>The part of the unit tile an icon's pictures may fill: inside the frame, with a margin all round.</summary>
    public const float IconArea = 0.8f;

    /// <summary>
    /// Shrinks and centres pictures laid out on the unit tile whose extent would reach past <see cref="IconArea"/>,
    /// so no part of an item (a jacket's shoulders, a long blade) is cut at the frame; pictures that fit stay as laid out.
    /// </summary>
    public static Matrix3x2 FitInside(IEnumerable<(Rect Area, Matrix3x2 Transform)> pictures)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var (area, transform) in pictures)
        {
            foreach (var corner in new[] { new Vector2(area.X, area.Y), new Vector2(area.X + area.Width, area.Y),
                         new Vector2(area.X, area.Y + area.Height), new Vector2(area.X + area.Width, area.Y + area.Height) })
            {
                var p = Vector2.Transform(corner, transform);
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }
        }
        if (min.X > max.X)
            return Matrix3x2.Identity;
        var half = IconArea / 2f;
        if (min.X >= -half && min.Y >= -half && max.X <= half && max.Y <= half)
            return Matrix3x2.Identity;
        var size = max - min;
        var scale = MathF.Min(1f, IconArea / MathF.Max(size.X, size.Y));
        return Matrix3x2.CreateTranslation(-(min + max) / 2f) * Matrix3x2.CreateScale(scale);
    }

    /// <summary>Where the pictures of an entry go on a unit tile centred on the origin.</summary>
    private static IEnumerable<(PieceKind Kind, Matrix3x2 Transform)> IconPieces(SpriteEntry entry)
    {
        switch (entry.Slot)
        {
            case SpriteSlot.Body:
            case SpriteSlot.Armor:
            {
                // A torso with its sleeves and legs, as if laid out on a table.
                var k = Matrix3x2.CreateScale(0.85f) * Matrix3x2.CreateTranslation(0f, 0.36f);
                yield return (PieceKind.Leg, Matrix3x2.CreateTranslation(-0.07f, -0.5f) * k);
                yield return (PieceKind.Leg, Matrix3x2.CreateTranslation(0.07f, -0.5f) * k);
                yield return (PieceKind.UpperArm, Matrix3x2.CreateRotation(0.5f) * Matrix3x2.CreateTranslation(-0.17f, -0.92f) * k);
                yield return (PieceKind.Torso, Matrix3x2.CreateTranslation(0f, -0.5f) * k);
                yield return (PieceKind.UpperArm, Matrix3x2.CreateRotation(-0.5f) * Matrix3x2.CreateTranslation(0.17f, -0.92f) * k);
                break;
            }
            case SpriteSlot.MeleeWeapon1H:
            case SpriteSlot.MeleeWeapon2H:
            {
                var length = entry.Slot == SpriteSlot.MeleeWeapon2H ? 1.4f : 0.75f;
                var fit = 0.95f / length;
                yield return (PieceKind.Whole, Matrix3x2.CreateTranslation(0f, length * 0.35f) * Matrix3x2.CreateScale(fit) * Matrix3x2.CreateRotation(MathF.PI / 4f));
                break;
            }
            case SpriteSlot.Bow:
                yield return (PieceKind.Whole, Matrix3x2.CreateScale(0.7f) * Matrix3x2.CreateRotation(MathF.PI / 4f));
                break;
            case SpriteSlot.Back:
            case SpriteSlot.Cape:
                yield return (PieceKind.Whole, Matrix3x2.CreateTranslation(0.18f, 0.3f) * Matrix3x2.CreateScale(1.1f));
                break;
            case SpriteSlot.Shield:
                yield return (PieceKind.Whole, Matrix3x2.CreateScale(1.2f));
                break;
            case SpriteSlot.Supplies:
                yield return (PieceKind.Whole, Matrix3x2.CreateScale(2.6f));
                break;
            case SpriteSlot.Eyes:
            case SpriteSlot.Eyebrows:
            case SpriteSlot.Mouth:
                yield return (PieceKind.Whole, Matrix3x2.CreateScale(2.5f));
                break;
            default:
                yield return (PieceKind.Behind, Matrix3x2.CreateScale(0.85f) * Matrix3x2.CreateTranslation(0f, 0.08f));
                yield return (PieceKind.Whole, Matrix3x2.CreateScale(0.85f) * Matrix3x2.CreateTranslation(0f, 0.08f));
                break;
        }
    }

    private static Color Darken(Color c, float amount) =>
        new((byte)(c.R * (1f - amount)), (byte)(c.G * (1f - amount)), (byte)(c.B * (1f - amount)), c.A);
}

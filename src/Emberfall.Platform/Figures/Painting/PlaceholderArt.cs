using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// What stands in for a picture that cannot be drawn: a loud magenta and black tile with a question mark, sized
/// and placed like the piece it replaces, so the figure still reads as a figure and the gap is plain to see.
/// </summary>
internal static class PlaceholderArt
{
    private static readonly FigureColor Magenta = new(1f, 0f, 0.85f);
    private static readonly FigureColor Ink = new(0.08f, 0.02f, 0.08f);

    public static void Draw(Sketch s, SpriteSlot slot, PieceKind piece)
    {
        var (center, half) = piece switch
        {
            PieceKind.Torso => (new Vector2(0f, -0.25f), new Vector2(0.17f, 0.22f)),
            PieceKind.UpperArm => (new Vector2(0f, 0.1f), new Vector2(0.05f, 0.1f)),
            PieceKind.Forearm => (new Vector2(0f, 0.1f), new Vector2(0.05f, 0.1f)),
            PieceKind.Leg => (new Vector2(0f, 0.24f), new Vector2(0.07f, 0.22f)),
            PieceKind.Behind => (Vector2.Zero, Vector2.Zero),
            _ => slot switch
            {
                SpriteSlot.MeleeWeapon1H or SpriteSlot.MeleeWeapon2H => (new Vector2(0f, -0.3f), new Vector2(0.06f, 0.3f)),
                SpriteSlot.Eyes or SpriteSlot.Eyebrows or SpriteSlot.Mouth => (Vector2.Zero, new Vector2(0.1f, 0.05f)),
                SpriteSlot.Back or SpriteSlot.Cape => (new Vector2(-0.18f, -0.3f), new Vector2(0.08f, 0.14f)),
                _ => (Vector2.Zero, new Vector2(0.2f, 0.2f)),
            },
        };
        if (half == Vector2.Zero)
            return;
        s.OutlineColor = Ink;
        s.Box(center, half.X, half.Y, Magenta);
        // Black stripes across the tile: unmistakable against any skin or metal.
        for (var i = -2; i <= 2; i++)
        {
            var x = center.X + half.X * 0.45f * i;
            s.Line(new Vector2(x - half.X * 0.2f, center.Y + half.Y * 0.9f), new Vector2(x + half.X * 0.2f, center.Y - half.Y * 0.9f),
                MathF.Min(half.X, half.Y) * 0.18f, Ink.WithAlpha(0.55f));
        }
        var r = MathF.Min(half.X, half.Y) * 0.5f;
        s.Arc(center + new Vector2(0f, -r * 0.4f), r * 0.55f, MathF.PI, 2.4f * MathF.PI, r * 0.3f, FigureColor.White, 8);
        s.Line(center + new Vector2(0f, r * 0.2f), center + new Vector2(0f, r * 0.55f), r * 0.3f, FigureColor.White);
        s.Circle(center + new Vector2(0f, r * 0.9f), r * 0.17f, FigureColor.White, false);
    }
}

using System.Numerics;

namespace Emberfall.Platform.Graphics;

/// <summary>An axis-aligned rectangle: top-left corner and size, y growing downward as on the canvas.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public static Rect FromSize(Vector2 size) => new(0f, 0f, size.X, size.Y);

    public static Rect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);

    /// <summary>Edges count as inside, so a point on the border of two neighbours hits both; callers pick the top one.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    /// <summary>True when the two share any point, touching edges included.</summary>
    public bool Overlaps(Rect other) =>
        X <= other.Right && other.X <= Right && Y <= other.Bottom && other.Y <= Bottom;

    /// <summary>The common part of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return right <= left || bottom <= top ? new Rect(left, top, 0f, 0f) : new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>The smallest axis-aligned rectangle holding this one after <paramref name="transform"/>.</summary>
    public Rect Transform(Matrix3x2 transform)
    {
        var a = Vector2.Transform(new Vector2(Left, Top), transform);
        var b = Vector2.Transform(new Vector2(Right, Top), transform);
        var c = Vector2.Transform(new Vector2(Left, Bottom), transform);
        var d = Vector2.Transform(new Vector2(Right, Bottom), transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}

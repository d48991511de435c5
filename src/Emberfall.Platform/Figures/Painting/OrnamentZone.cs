using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// The area of a picture that ornaments may cover: a centre and half-size in the picture's units, and the y of
/// the edge spikes and fur grow from (the top, unless a picture says otherwise).
/// </summary>
public readonly record struct OrnamentZone(Vector2 Center, Vector2 Half)
{
    public float Top => Center.Y - Half.Y;
    public float Bottom => Center.Y + Half.Y;
    public float Left => Center.X - Half.X;
    public float Right => Center.X + Half.X;

    /// <summary>A point of the zone from (−1..1, −1..1).</summary>
    public Vector2 At(float x, float y) => Center + new Vector2(Half.X * x, Half.Y * y);
}

using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Bows held at the grip (the origin), limbs up and down and the belly toward +x. The string is not baked: the
/// painter strings it between <see cref="Tips"/> every frame, pulled back as the draw asks.
/// </summary>
internal static class BowArt
{
    public static (Vector2 Top, Vector2 Bottom) Tips(SpriteShape shape) => shape switch
    {
        SpriteShape.Longbow => (new(-0.04f, -0.6f), new(-0.04f, 0.6f)),
        SpriteShape.Recurve => (new(0.02f, -0.44f), new(0.02f, 0.44f)),
        _ => (new(-0.03f, -0.4f), new(-0.03f, 0.4f)),
    };

    public static void Draw(Sketch s, SpriteLook look)
    {
        var wood = look.Main;
        var (top, bottom) = Tips(look.Shape);
        var bulge = look.Shape == SpriteShape.Longbow ? 0.16f : 0.14f;
        const int pieces = 8;
        for (var half = -1; half <= 1; half += 2)
        {
            var tip = half < 0 ? top : bottom;
            var previous = Vector2.Zero + new Vector2(bulge, 0f);
            for (var i = 1; i <= pieces; i++)
            {
                var t = i / (float)pieces;
                var x = bulge * (1f - t * t) + tip.X * t * t;
                if (look.Shape == SpriteShape.Recurve && t > 0.75f)
                    x += (t - 0.75f) * 0.5f;
                var next = new Vector2(x, tip.Y * t);
                s.Capsule(previous, next, 0.028f - 0.012f * t, wood);
                previous = next;
            }
        }
        s.Capsule(new(bulge - 0.005f, -0.07f), new(bulge - 0.005f, 0.07f), 0.034f, look.Second);
        s.Arc(new Vector2(0f, 0f), bulge, -0.15f * MathF.PI, 0.15f * MathF.PI, 0.012f, wood.Lighten(0.4f), 4);
        OrnamentArt.Draw(s, look, new OrnamentZone(new Vector2(bulge * 0.7f, -0.22f), new Vector2(0.03f, 0.08f)));
    }

    /// <summary>An arrow lying along +x with its nock at the origin.</summary>
    public static void Arrow(Sketch s)
    {
        var shaft = new FigureColor(0.62f, 0.45f, 0.28f);
        s.Line(new(0f, 0f), new(0.62f, 0f), 0.022f, shaft, true);
        s.Poly(new FigureColor(0.78f, 0.8f, 0.84f), true, new(0.6f, -0.035f), new(0.72f, 0f), new(0.6f, 0.035f));
        var fletch = new FigureColor(0.9f, 0.9f, 0.86f);
        s.Poly(fletch, true, new(0.02f, 0f), new(0.12f, 0f), new(0.06f, -0.045f), new(0.0f, -0.045f));
        s.Poly(fletch.Darken(0.15f), true, new(0.02f, 0f), new(0.12f, 0f), new(0.06f, 0.045f), new(0.0f, 0.045f));
    }
}

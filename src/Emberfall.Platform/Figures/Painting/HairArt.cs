using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Hair in the head's coordinates. The front part caps the crown and the back of the head and leaves the face
/// (the lower front quarter) open; the back part hangs behind the head and is drawn before it.
/// </summary>
internal static class HairArt
{
    private static readonly Vector2 Crown = new(-0.04f, -0.12f);

    public static void Front(Sketch s, SpriteLook look)
    {
        var hair = look.Main;
        var light = hair.Lighten(0.3f);
        var shade = look.Second;
        if (look.Shape == SpriteShape.CurlyHair)
        {
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.PI * (0.6f + 1.35f * i / 9f);
                s.Circle(Crown + new Vector2(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.4f), 0.12f, hair);
            }
            s.Segment(Crown, 0.44f, 0.4f, MathF.PI, MathF.Tau, hair);
        }
        else
        {
            // The crown and the back of the head down to the nape; the brow and the face stay clear.
            s.Segment(Crown, 0.47f, 0.42f, MathF.PI, MathF.Tau, hair);
            s.Segment(Crown, 0.47f, 0.5f, 0.55f * MathF.PI, 1.02f * MathF.PI, hair);
        }
        switch (look.Shape)
        {
            case SpriteShape.SpikyHair:
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.PI * (1.0f + 0.18f * i);
                    var b = Crown + Sketch.Polar(a, 0.34f);
                    var tip = Crown + Sketch.Polar(a - 0.15f, 0.66f);
                    var side = Sketch.Polar(a + MathF.PI / 2f, 0.1f);
                    s.Poly(hair, true, b - side, tip, b + side);
                }
                Locks(s, hair, 3, 0.1f);
                break;
            case SpriteShape.TopKnot:
                // Pulled back tight: no fringe, a bun on top and a tie.
                s.Circle(new Vector2(-0.12f, -0.6f), 0.13f, hair);
                s.Box(new Vector2(-0.1f, -0.49f), 0.07f, 0.025f, look.Accent, true);
                s.Arc(Crown, 0.4f, 1.5f * MathF.PI, 1.95f * MathF.PI, 0.02f, shade.WithAlpha(0.6f), 5);
                break;
            case SpriteShape.LongHair:
                Locks(s, hair, 2, 0.16f);
                // A lock in front of the ear, falling to the shoulder.
                s.Poly(hair, true, new(-0.26f, -0.14f), new(-0.08f, -0.12f), new(-0.1f, 0.3f), new(-0.24f, 0.36f));
                break;
            case SpriteShape.BraidedHair:
                Locks(s, hair, 3, 0.12f);
                s.Box(new Vector2(-0.4f, 0.14f), 0.045f, 0.035f, look.Accent, true);
                break;
            case SpriteShape.CurlyHair:
                break;
            default:
                Locks(s, hair, 4, 0.12f);
                break;
        }
        // A sheen along the crown.
        s.Arc(Crown, 0.32f, 1.18f * MathF.PI, 1.55f * MathF.PI, 0.05f, light.WithAlpha(0.55f), 6);
        s.Arc(Crown + new Vector2(0f, 0.05f), 0.42f, 0.72f * MathF.PI, 0.96f * MathF.PI, 0.025f, shade.WithAlpha(0.5f), 4);
        OrnamentArt.Draw(s, look, new OrnamentZone(new Vector2(-0.12f, -0.38f), new Vector2(0.2f, 0.08f)));
    }

    /// <summary>Locks falling over the brow toward the face, swept forward; <paramref name="drop"/> is how far they hang.</summary>
    private static void Locks(Sketch s, FigureColor hair, int count, float drop)
    {
        for (var i = 0; i < count; i++)
        {
            var x = 0.02f + 0.34f / count * i;
            var top = -0.32f + 0.05f * i;
            s.Poly(hair, true, new(x - 0.08f, top - 0.04f), new(x + 0.1f, top + 0.02f), new(x + 0.09f, -0.12f + drop - 0.02f * i));
        }
    }

    public static void Back(Sketch s, SpriteLook look)
    {
        var hair = look.Main;
        switch (look.Shape)
        {
            case SpriteShape.LongHair:
                s.Poly(hair, true, new(-0.42f, -0.12f), new(0.08f, -0.2f), new(0.12f, 0.5f), new(-0.1f, 0.62f), new(-0.4f, 0.52f));
                s.Line(new(-0.25f, 0.1f), new(-0.22f, 0.55f), 0.02f, look.Second.WithAlpha(0.6f));
                break;
            case SpriteShape.BraidedHair:
                for (var i = 0; i < 6; i++)
                    s.Ellipse(new Vector2(-0.38f - 0.012f * i, 0.18f + 0.1f * i), 0.06f - 0.004f * i, 0.065f, i % 2 == 0 ? hair : hair.Darken(0.12f), 0.2f);
                s.Poly(hair, true, new(-0.44f, 0.8f), new(-0.36f, 0.8f), new(-0.4f, 0.9f));
                break;
            case SpriteShape.CurlyHair:
                for (var i = 0; i < 5; i++)
                    s.Circle(new Vector2(-0.35f + 0.05f * (i % 2), 0.0f + 0.1f * i), 0.12f, hair);
                break;
            case SpriteShape.TopKnot:
            case SpriteShape.ShortHair:
            case SpriteShape.SpikyHair:
                // Short cuts have nothing hanging behind: an empty back part is not drawn at all.
                break;
        }
    }
}

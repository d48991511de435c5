using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Hair in the head's coordinates. The front part caps the crown and the back of the head and leaves the face
/// (the lower front quarter) open; the back part hangs behind the head and is drawn before it.
/// </summary>
internal static class HairArt
{
    private static readonly Vector2 Crown = new(-0.03f, -0.05f);

    public static void Front(Sketch s, SpriteLook look)
    {
        var hair = look.Main;
        var light = hair.Lighten(0.3f);
        var shade = look.Second;
        if (look.Shape == SpriteShape.CurlyHair)
        {
            for (var i = 0; i < 9; i++)
            {
                var a = MathF.PI * (0.55f + 1.25f * i / 8f);
                s.Circle(Crown + Sketch.Polar(a, 0.4f), 0.13f, hair);
            }
            s.Segment(Crown, 0.44f, 0.43f, MathF.PI, MathF.Tau, hair);
        }
        else
        {
            s.Segment(Crown, 0.46f, 0.45f, MathF.PI, MathF.Tau, hair);
            s.Segment(Crown, 0.46f, 0.45f, 0.55f * MathF.PI, 1.02f * MathF.PI, hair);
        }
        // The fringe: locks falling over the brow toward the face.
        for (var i = 0; i < 4; i++)
        {
            var x = 0.02f + 0.1f * i;
            var top = -0.33f + 0.06f * i;
            s.Poly(hair, true, new(x - 0.07f, top - 0.05f), new(x + 0.09f, top), new(x + 0.06f, top + 0.16f - 0.02f * i));
        }
        switch (look.Shape)
        {
            case SpriteShape.SpikyHair:
                for (var i = 0; i < 5; i++)
                {
                    var a = MathF.PI * (1.05f + 0.2f * i);
                    var b = Crown + Sketch.Polar(a, 0.36f);
                    var tip = Crown + Sketch.Polar(a - 0.12f, 0.66f);
                    var side = Sketch.Polar(a + MathF.PI / 2f, 0.1f);
                    s.Poly(hair, true, b - side, tip, b + side);
                }
                break;
            case SpriteShape.TopKnot:
                s.Circle(new Vector2(-0.08f, -0.55f), 0.13f, hair);
                s.Box(new Vector2(-0.07f, -0.44f), 0.07f, 0.025f, look.Accent, true);
                break;
            case SpriteShape.LongHair:
                s.Poly(hair, true, new(-0.3f, 0.0f), new(-0.12f, 0.02f), new(-0.14f, 0.36f), new(-0.3f, 0.3f));
                break;
            case SpriteShape.BraidedHair:
                s.Box(new Vector2(-0.36f, 0.1f), 0.045f, 0.035f, look.Accent, true);
                break;
        }
        // A sheen along the crown.
        s.Arc(Crown, 0.33f, 1.15f * MathF.PI, 1.55f * MathF.PI, 0.05f, light.WithAlpha(0.55f), 6);
        s.Arc(Crown, 0.4f, 0.7f * MathF.PI, 0.95f * MathF.PI, 0.025f, shade.WithAlpha(0.5f), 4);
        OrnamentArt.Draw(s, look, new OrnamentZone(new Vector2(-0.1f, -0.3f), new Vector2(0.2f, 0.1f)));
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

/*
 * Records a shield as layered shapes in a Sketch, which turns them into pixels later, when it is
 * rendered. Fills come out in the order recorded, so each shape goes down rim first, then the
 * smaller face, then the details. The chosen case also sets the zone that OrnamentArt receives
 * once the optional trim is in place.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>Shields, centred on the hand that holds them, face toward the viewer.</summary>
internal static class ShieldArt
{
    public static void Draw(Sketch s, SpriteLook look)
    {
        var face = look.Main;
        var rim = look.Second;
        var accent = look.Accent;
        var light = face.Lighten(0.3f);
        // Has no default value, so a new case must assign it before the ornament call or the
        // method will not compile.
        OrnamentZone zone;
        switch (look.Shape)
        {
            case SpriteShape.Buckler:
                s.Circle(Vector2.Zero, 0.17f, rim);
                s.Circle(Vector2.Zero, 0.14f, face, false);
                s.Circle(Vector2.Zero, 0.055f, accent);
                s.Circle(new Vector2(-0.015f, -0.015f), 0.02f, accent.Lighten(0.6f), false);
                zone = new OrnamentZone(Vector2.Zero, new Vector2(0.1f, 0.1f));
                break;
            case SpriteShape.RoundShield:
                s.Circle(Vector2.Zero, 0.27f, rim);
                s.Circle(Vector2.Zero, 0.235f, face, false);
                // Three grooves at x = -0.08, 0 and 0.08. The face's edge at x = 0.08 is about
                // 0.221 from the middle, so wider spacing needs shorter lines.
                for (var i = -1; i <= 1; i++)
                    s.Line(new(0.08f * i, -0.22f), new(0.08f * i, 0.22f), 0.01f, face.Darken(0.3f));
                s.Arc(Vector2.Zero, 0.2f, 1.1f * MathF.PI, 1.45f * MathF.PI, 0.025f, light.WithAlpha(0.6f), 6);
                s.Circle(Vector2.Zero, 0.06f, accent);
                zone = new OrnamentZone(Vector2.Zero, new Vector2(0.16f, 0.16f));
                break;
            case SpriteShape.KiteShield:
                s.Poly(rim, true, new(-0.23f, -0.26f), new(0.23f, -0.26f), new(0.22f, 0.02f), new(0.0f, 0.36f), new(-0.22f, 0.02f));
                s.Poly(face, false, new(-0.19f, -0.22f), new(0.19f, -0.22f), new(0.18f, 0.01f), new(0.0f, 0.3f), new(-0.18f, 0.01f));
                // Half a turn from π passes through the top, as y points down, and domes the flat
                // edge from -0.26 up to -0.33.
                s.Segment(new Vector2(0f, -0.26f), 0.23f, 0.07f, MathF.PI, MathF.Tau, rim);
                s.Poly(light.WithAlpha(0.35f), false, new(-0.17f, -0.2f), new(-0.05f, -0.2f), new(-0.05f, 0.2f), new(-0.16f, 0.0f));
                zone = new OrnamentZone(new Vector2(0f, -0.04f), new Vector2(0.14f, 0.15f));
                break;
            // Any other shape becomes a tall rectangle with a domed top and a cross.
            default:
                s.Segment(new Vector2(0f, -0.25f), 0.24f, 0.08f, MathF.PI, MathF.Tau, rim);
                s.Box(new Vector2(0f, 0.05f), 0.24f, 0.3f, rim);
                s.Box(new Vector2(0f, 0.05f), 0.2f, 0.27f, face, false);
                s.Line(new(0f, -0.22f), new(0f, 0.32f), 0.03f, accent.WithAlpha(0.8f));
                s.Line(new(-0.2f, -0.05f), new(0.2f, -0.05f), 0.03f, accent.WithAlpha(0.8f));
                s.Poly(light.WithAlpha(0.3f), false, new(-0.18f, -0.2f), new(-0.08f, -0.2f), new(-0.08f, 0.3f), new(-0.18f, 0.3f));
                zone = new OrnamentZone(new Vector2(0f, 0.04f), new Vector2(0.16f, 0.2f));
                break;
        }
        if (look.Trim)
        {
            // A bright band on the rim marks the finer shields.
            var r = look.Shape switch { SpriteShape.Buckler => 0.155f, SpriteShape.RoundShield => 0.25f, _ => 0f };
            // A radius of 0 means the rim is not round: the band is then a straight bar at y =
            // -0.24, between rim top and face top.
            if (r > 0f)
                s.Arc(Vector2.Zero, r, 0f, MathF.Tau, 0.02f, accent.Lighten(0.3f), 20);
            else
                s.Line(new(-0.2f, -0.24f), new(0.2f, -0.24f), 0.02f, accent.Lighten(0.3f));
        }
        OrnamentArt.Draw(s, look, zone);
    }
}

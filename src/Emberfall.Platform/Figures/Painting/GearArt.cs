/*
 * Paints the gear a figure wears on its back, its cape and the supply it carries, as fixed shapes
 * coloured from a SpriteLook. The three entry points are independent and keep no state: each picks
 * shapes by look.Shape and adds them to the sketch it is given. Call order is layering, so parts
 * meant to be partly hidden come first and ornaments last. With y down and the figure facing +x,
 * negative x is behind the body.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// What hangs on the back (quivers, packs), capes, and carried supplies. Back gear and capes are in the torso's
/// coordinates; supplies are centred on themselves.
/// </summary>
internal static class GearArt
{
    public static void Back(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        if (look.Shape == SpriteShape.Quiver)
        {
            // The case leans: its mouth is up near the shoulder and its foot 0.14 further back, so
            // it follows the line of the back.
            var top = new Vector2(-0.08f, -0.56f);
            var bottom = new Vector2(-0.22f, -0.1f);
            var fletch = look.Accent;
            // The arrows go in before the case, which then hides their lower ends. They start at x
            // -0.11, -0.075 and -0.04, and each fletching is 0.1 darker than the last so that they
            // stay apart.
            for (var i = 0; i < 3; i++)
            {
                var at = top + new Vector2(-0.03f + 0.035f * i, -0.02f);
                s.Line(at, at + new Vector2(0.03f, -0.14f), 0.015f, new FigureColor(0.6f, 0.45f, 0.3f), true);
                s.Poly(fletch.Darken(0.1f * i), true, at + new Vector2(0.01f, -0.08f), at + new Vector2(0.06f, -0.12f), at + new Vector2(0.035f, -0.19f),
                    at + new Vector2(0.0f, -0.15f));
            }
            s.Capsule(top, bottom, 0.065f, m);
            s.Line(top + new Vector2(0.0f, 0.03f), top + new Vector2(0.12f, 0.05f), 0.03f, look.Second, true);
            s.Line(Vector2.Lerp(top, bottom, 0.5f) + new Vector2(-0.06f, 0f), Vector2.Lerp(top, bottom, 0.5f) + new Vector2(0.06f, 0f), 0.02f, look.Second);
            OrnamentArt.Draw(s, look, new OrnamentZone(Vector2.Lerp(top, bottom, 0.55f), new Vector2(0.04f, 0.1f)));
        }
        else
        {
            // Every shape other than Quiver becomes this pack, and it takes no ornament. Box sizes
            // are half extents: the top edge is -0.3 - 0.14 = -0.44, exactly where the flap is
            // centred.
            s.Box(new Vector2(-0.2f, -0.3f), 0.09f, 0.14f, m);
            s.Segment(new Vector2(-0.2f, -0.44f), 0.09f, 0.05f, MathF.PI, MathF.Tau, m.Darken(0.1f));
            s.Box(new Vector2(-0.2f, -0.22f), 0.07f, 0.04f, look.Second, true);
            s.Ellipse(new Vector2(-0.2f, -0.1f), 0.1f, 0.04f, look.Accent);
        }
    }

    public static void Cape(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        var mantle = look.Shape == SpriteShape.Mantle;
        // The hem height drives the outline, the folds and the ornament zone together. A mantle
        // ends level with the hips at 0, a full cape 0.3 below them.
        var bottom = mantle ? 0.0f : 0.3f;
        s.Poly(m, true, new(-0.14f, -0.5f), new(0.1f, -0.5f), new(0.05f, bottom), new(-0.34f, bottom + 0.02f));
        s.Line(new(-0.12f, -0.4f), new(-0.24f, bottom), 0.02f, m.Darken(0.3f));
        s.Line(new(-0.02f, -0.4f), new(-0.08f, bottom), 0.02f, m.Darken(0.3f));
        if (mantle)
            s.Ellipse(new Vector2(-0.02f, -0.48f), 0.2f, 0.07f, look.Second);
        // The zone is centred halfway between the shoulder line at -0.5 and the hem: y -0.25 for a
        // mantle, -0.1 for a cape.
        OrnamentArt.Draw(s, look, new OrnamentZone(new Vector2(-0.12f, (bottom - 0.5f) / 2f), new Vector2(0.1f, 0.15f)));
    }

    public static void Supply(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        switch (look.Shape)
        {
            case SpriteShape.Flask:
                s.Circle(new Vector2(0f, 0.04f), 0.1f, new FigureColor(0.85f, 0.92f, 0.95f, 0.9f));
                // The liquid's radius of 0.085 inside the 0.1 bulb leaves a rim of glass. The
                // angles run just past the lower half circle, so it fills slightly more than half.
                // Main colours only the liquid.
                s.Segment(new Vector2(0f, 0.04f), 0.085f, 0.085f, -0.1f, MathF.PI + 0.1f, m, false);
                s.Box(new Vector2(0f, -0.08f), 0.035f, 0.05f, new FigureColor(0.85f, 0.92f, 0.95f, 0.9f));
                s.Box(new Vector2(0f, -0.14f), 0.04f, 0.025f, look.Second);
                s.Circle(new Vector2(-0.04f, 0.0f), 0.02f, new FigureColor(1f, 1f, 1f, 0.8f), false);
                break;
            case SpriteShape.Bundle:
                // Here the cloth takes Second and Main goes to the tie, drawn last so that it
                // covers the joint between bag and gathered top.
                s.Circle(new Vector2(0f, 0.03f), 0.11f, look.Second);
                s.Poly(look.Second, true, new(-0.05f, -0.06f), new(0.05f, -0.06f), new(0.08f, -0.15f), new(-0.08f, -0.15f));
                s.Line(new(-0.06f, -0.07f), new(0.06f, -0.07f), 0.025f, m, true);
                break;
            case SpriteShape.ScrollRoll:
                s.Box(Vector2.Zero, 0.1f, 0.07f, new FigureColor(0.95f, 0.9f, 0.75f));
                s.Capsule(new(-0.11f, -0.075f), new(-0.11f, 0.075f), 0.025f, new FigureColor(0.85f, 0.78f, 0.6f));
                s.Capsule(new(0.11f, -0.075f), new(0.11f, 0.075f), 0.025f, new FigureColor(0.85f, 0.78f, 0.6f));
                s.Line(new(0.0f, -0.075f), new(0.0f, 0.075f), 0.03f, m);
                break;
            // Unlisted shapes end up as this round bomb. Its colours are fixed, so only ornaments
            // can make two of them differ.
            default:
                s.Circle(new Vector2(0f, 0.03f), 0.1f, new FigureColor(0.18f, 0.18f, 0.22f));
                s.Box(new Vector2(0f, -0.08f), 0.035f, 0.025f, new FigureColor(0.4f, 0.4f, 0.45f));
                s.Line(new(0f, -0.1f), new(0.05f, -0.17f), 0.014f, new FigureColor(0.7f, 0.6f, 0.45f));
                OrnamentArt.Star(s, new Vector2(0.06f, -0.19f), 0.04f, new FigureColor(1f, 0.8f, 0.3f));
                s.Circle(new Vector2(-0.03f, 0.0f), 0.025f, new FigureColor(1f, 1f, 1f, 0.4f), false);
                break;
        }
        OrnamentArt.Draw(s, look, new OrnamentZone(new Vector2(0f, 0.04f), new Vector2(0.05f, 0.04f)));
    }
}

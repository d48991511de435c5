/*
 * Draws a melee weapon into a sketch from fixed coordinates, chosen by the look's shape and
 * coloured from its palette. Draw runs one case of the switch, which adds the weapon's shapes from
 * back to front and sets a zone, the place on that weapon meant for ornaments. After the switch,
 * the sketch, look and zone go to OrnamentArt.Draw, so ornaments are added last. Nothing is kept
 * between calls; the result is what the sketch has recorded.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Melee weapons with the grip at the origin and the business end up (−y). Palette: main for the metal, second
/// for the haft and grip, accent for guards, gems and ornaments.
/// </summary>
internal static class WeaponArt
{
    /// <summary>
    /// Blended with the palette's second colour for hafts, so they follow the palette yet keep a
    /// wooden tint. Swords, sabres and daggers use the second colour alone for their grips.
    /// </summary>
    private static readonly FigureColor Wood = new(0.48f, 0.32f, 0.18f);

    /// <summary>
    /// The coordinates do not take look.Scale into account, and Trim and Glow are not read here
    /// either. A new case must set zone on every path, or the call after the switch does not
    /// compile.
    /// </summary>
    public static void Draw(Sketch s, SpriteLook look)
    {
        // Second and Accent fall back to the last colour of a short palette. With one colour,
        // blade, grip and guard all share it, and only the lightened or darkened parts stand out.
        var metal = look.Main;
        var grip = look.Second;
        var accent = look.Accent;
        var edge = metal.Lighten(0.5f);
        OrnamentZone zone;
        switch (look.Shape)
        {
            case SpriteShape.Sword:
            case SpriteShape.Greatsword:
            {
                // Both swords share one construction and differ in these numbers. For the small
                // one the blade starts at y = -0.08, keeps its width up to -0.6 + 0.1 = -0.5 and
                // narrows to the tip at -0.6; the greatsword's tip is at -1.0. The highlight and
                // the centre line are also measured from length, so they follow when it changes.
                var big = look.Shape == SpriteShape.Greatsword;
                var length = big ? 1.0f : 0.6f;
                var w = big ? 0.065f : 0.045f;
                var handle = big ? 0.2f : 0.1f;
                s.Capsule(new(0f, handle), new(0f, -0.05f), 0.028f, grip);
                s.Circle(new Vector2(0f, handle + 0.03f), 0.04f, accent);
                s.Poly(metal, true, new(-w, -0.08f), new(w, -0.08f), new(w, -length + 0.1f), new(0f, -length), new(-w, -length + 0.1f));
                s.Poly(edge.WithAlpha(0.7f), false, new(0.005f, -0.09f), new(w * 0.8f, -0.09f), new(w * 0.8f, -length + 0.11f), new(0.005f, -length + 0.04f));
                s.Line(new(0f, -0.1f), new(0f, -length + 0.14f), 0.012f, metal.Darken(0.35f));
                s.Box(new Vector2(0f, -0.07f), big ? 0.16f : 0.11f, 0.025f, accent, true);
                zone = new OrnamentZone(new Vector2(0f, -length * 0.5f), new Vector2(w * 0.9f, length * 0.3f));
                break;
            }
            case SpriteShape.Sabre:
            {
                s.Capsule(new(0f, 0.1f), new(0f, -0.05f), 0.026f, grip);
                // A curve of short straight pieces: each is convex, the whole bends forward.
                var p = new Vector2(0f, -0.06f);
                // The blade grows from the guard in six steps of 0.1. At first dir points straight
                // up, which makes side (1, 0); the outline reaches the full width towards -x but
                // only 0.3 of it towards +x.
                var dir = new Vector2(0f, -1f);
                for (var i = 0; i < 6; i++)
                {
                    var next = p + dir * 0.1f;
                    var side = new Vector2(-dir.Y, dir.X);
                    var w0 = 0.045f - 0.005f * i;
                    // Each piece ends at the width the next one starts with: 0.045 to 0.04, then
                    // 0.04 to 0.035. The last goes from 0.02 to 0.002, which closes the blade in a
                    // near point.
                    var w1 = i == 5 ? 0.002f : 0.045f - 0.005f * (i + 1);
                    s.Poly(metal, true, p - side * w0, p + side * w0 * 0.3f, next + side * w1 * 0.3f, next - side * w1);
                    p = next;
                    // Turns the next piece a little towards +x. Normalizing keeps dir at length 1,
                    // so the pieces stay 0.1 long however far the blade has bent.
                    dir = Vector2.Normalize(dir + new Vector2(0.09f, 0f));
                }
                s.Ellipse(new Vector2(0f, -0.06f), 0.06f, 0.025f, accent);
                zone = new OrnamentZone(new Vector2(0.03f, -0.3f), new Vector2(0.03f, 0.15f));
                break;
            }
            case SpriteShape.Dagger:
                s.Capsule(new(0f, 0.08f), new(0f, -0.04f), 0.025f, grip);
                s.Poly(metal, true, new(-0.04f, -0.06f), new(0.04f, -0.06f), new(0.0f, -0.36f));
                s.Poly(edge.WithAlpha(0.7f), false, new(0.004f, -0.07f), new(0.03f, -0.07f), new(0.004f, -0.3f));
                s.Box(new Vector2(0f, -0.05f), 0.075f, 0.02f, accent, true);
                zone = new OrnamentZone(new Vector2(0f, -0.16f), new Vector2(0.02f, 0.06f));
                break;
            case SpriteShape.HandAxe:
            case SpriteShape.Greataxe:
            {
                var big = look.Shape == SpriteShape.Greataxe;
                var top = big ? -0.9f : -0.5f;
                var k = big ? 1.5f : 1f;
                s.Capsule(new(0f, big ? 0.28f : 0.1f), new(0f, top), 0.03f, Wood.Mix(grip, 0.4f));
                // The head is laid out around y, just below the haft's top, and k scales its
                // offsets from there. The hand axe has y = -0.42 and reaches x = 0.2; the greataxe
                // has y = -0.82 and reaches 0.2 * 1.5 = 0.3.
                var y = top + 0.08f;
                s.Poly(metal, true, new(0.0f, y - 0.08f * k), new(0.16f * k, y - 0.16f * k), new(0.2f * k, y + 0.02f * k), new(0.14f * k, y + 0.16f * k), new(0.0f, y + 0.08f * k));
                s.Line(new(0.19f * k, y - 0.13f * k), new(0.19f * k, y + 0.12f * k), 0.025f * k, edge);
                // Only the greataxe has this second blade on the -x side. It is smaller than the
                // front one, reaching 0.21 against 0.3, and the ornament zone stays on the front
                // blade.
                if (big)
                    s.Poly(metal, true, new(0.0f, y - 0.06f * k), new(-0.12f * k, y - 0.12f * k), new(-0.14f * k, y + 0.1f * k), new(0.0f, y + 0.06f * k));
                s.Box(new Vector2(0f, y), 0.04f, 0.1f * k, grip.Darken(0.2f), true);
                zone = new OrnamentZone(new Vector2(0.09f * k, y), new Vector2(0.05f * k, 0.06f * k));
                break;
            }
            case SpriteShape.Mace:
            case SpriteShape.Maul:
            {
                var big = look.Shape == SpriteShape.Maul;
                var top = big ? -0.85f : -0.42f;
                s.Capsule(new(0f, big ? 0.28f : 0.1f), new(0f, top + 0.05f), 0.03f, Wood.Mix(grip, 0.4f));
                if (big)
                {
                    s.Box(new Vector2(0f, top), 0.17f, 0.1f, metal, true);
                    // A darker band, wider but lower than the head, so its ends show at both
                    // sides.
                    s.Box(new Vector2(0f, top), 0.19f, 0.03f, metal.Darken(0.25f), true);
                    s.Line(new(-0.14f, top - 0.07f), new(0.14f, top - 0.07f), 0.02f, edge.WithAlpha(0.7f));
                    zone = new OrnamentZone(new Vector2(0f, top), new Vector2(0.14f, 0.07f));
                }
                else
                {
                    for (var i = 0; i < 6; i++)
                    {
                        // Six flanges, a sixth of a turn apart. Each is a triangle with its base
                        // corners at radius 0.07 and its tip at 0.14. The head added afterwards
                        // has radius 0.09, so it hides the bases and leaves the tips showing.
                        var a = MathF.Tau * i / 6f;
                        s.Poly(metal.Darken(0.1f), true, new Vector2(0f, top) + Sketch.Polar(a - 0.3f, 0.07f), new Vector2(0f, top) + Sketch.Polar(a, 0.14f),
                            new Vector2(0f, top) + Sketch.Polar(a + 0.3f, 0.07f));
                    }
                    s.Circle(new Vector2(0f, top), 0.09f, metal);
                    s.Circle(new Vector2(-0.03f, top - 0.03f), 0.03f, edge.WithAlpha(0.7f), false);
                    zone = new OrnamentZone(new Vector2(0f, top), new Vector2(0.06f, 0.06f));
                }
                break;
            }
            case SpriteShape.Polearm:
                s.Capsule(new(0f, 0.45f), new(0f, -1.0f), 0.026f, Wood.Mix(grip, 0.4f));
                s.Poly(metal, true, new(-0.05f, -0.98f), new(0.05f, -0.98f), new(0.0f, -1.28f));
                s.Poly(metal, true, new(0.0f, -1.0f), new(0.15f, -0.94f), new(0.12f, -0.8f), new(0.0f, -0.86f));
                s.Box(new Vector2(0f, -0.95f), 0.04f, 0.04f, accent, true);
                s.Line(new(0f, -1.0f), new(0f, -1.24f), 0.01f, edge);
                // The zone lies on the haft, well below the metal, unlike the zones of the blades,
                // axes and maces.
                zone = new OrnamentZone(new Vector2(0f, -0.55f), new Vector2(0.03f, 0.12f));
                break;
            case SpriteShape.Wand:
                s.Capsule(new(0f, 0.08f), new(0f, -0.34f), 0.022f, grip.Mix(Wood, 0.3f));
                s.Capsule(new(0f, 0.08f), new(0f, 0.0f), 0.028f, grip.Darken(0.2f));
                s.Circle(new Vector2(0f, -0.38f), 0.045f, accent);
                s.Circle(new Vector2(-0.012f, -0.392f), 0.015f, new FigureColor(1f, 1f, 1f, 0.8f), false);
                zone = new OrnamentZone(new Vector2(0f, -0.2f), new Vector2(0.03f, 0.08f));
                break;
            // Any shape without a case of its own ends here and is drawn as a long staff with a
            // gem at its head, instead of throwing.
            default:
                s.Capsule(new(0f, 0.5f), new(0f, -0.8f), 0.03f, Wood.Mix(grip, 0.3f));
                s.Arc(new Vector2(0.0f, -0.86f), 0.09f, 0.9f * MathF.PI, 2.1f * MathF.PI, 0.035f, Wood.Mix(grip, 0.3f), 8, true);
                s.Circle(new Vector2(0f, -0.9f), 0.07f, accent);
                s.Circle(new Vector2(-0.02f, -0.92f), 0.022f, new FigureColor(1f, 1f, 1f, 0.8f), false);
                zone = new OrnamentZone(new Vector2(0f, -0.45f), new Vector2(0.03f, 0.15f));
                break;
        }
        OrnamentArt.Draw(s, look, zone);
    }
}

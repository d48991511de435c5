/*
 * Paints headwear in two passes that PieceArt asks for separately. Behind lays down the hood
 * backs, neck guards and turban bulk that the head then covers, and Draw paints the front over the
 * brow. Draw picks a case by shape, sets the zone where ornaments may sit, and ends by handing
 * that zone to OrnamentArt. The Shows methods tell a caller which hair and ears stay visible, so
 * their shape lists have to agree with what the two passes cover. No state is kept between calls;
 * later strokes cover earlier ones, so the order inside a case matters.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Helmets, hats, hoods and horns, in the head's coordinates. Hoods, wraps and neck guards have a part behind the
/// head, drawn before it, so the face shows through the opening; the front part covers the brow.
/// </summary>
internal static class HelmetArt
{
    /// <summary>
    /// Centre shared by the hood's back disc and its inner shadow, slightly behind and above the
    /// head's centre, since the head faces +x and y runs down.
    /// </summary>
    private static readonly Vector2 Crown = new(-0.03f, -0.04f);

    /// <summary>Whether the front hair still shows under the helmet.</summary>
    public static bool ShowsFrontHair(SpriteShape shape) => shape is SpriteShape.Crown or SpriteShape.HornPair;

    /// <summary>Whether long hair still hangs out below the helmet.</summary>
    public static bool ShowsBackHair(SpriteShape shape) =>
        shape is not (SpriteShape.GreatHelm or SpriteShape.Hood or SpriteShape.BurialWrap or SpriteShape.PeltHood or SpriteShape.Kabuto);

    /// <summary>
    /// Hides ears for the shapes that hide long hair, and for the turban too, whose wrap covers the
    /// ears while long hair can still hang below it.
    /// </summary>
    public static bool ShowsEars(SpriteShape shape) =>
        shape is not (SpriteShape.GreatHelm or SpriteShape.Hood or SpriteShape.BurialWrap or SpriteShape.PeltHood or SpriteShape.Kabuto
            or SpriteShape.Turban);

    /// <summary>The part behind the head; nothing for helmets that sit on top of it.</summary>
    public static void Behind(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        var dark = look.Second;
        // Shapes without a case here record nothing, which is right for headwear that rests on top
        // of the head.
        switch (look.Shape)
        {
            case SpriteShape.Hood:
            case SpriteShape.BurialWrap:
            case SpriteShape.PeltHood:
                // The wrap clings closer than cloth or pelt, so its disc is smaller and the neck
                // drape below is left out.
                s.Circle(Crown, look.Shape == SpriteShape.BurialWrap ? 0.48f : 0.53f, m);
                if (look.Shape != SpriteShape.BurialWrap)
                    s.Poly(m, true, new(-0.4f, 0.18f), new(-0.08f, 0.34f), new(-0.16f, 0.58f), new(-0.44f, 0.5f));
                // The lining goes over the back disc and is shifted toward the face. For a hood,
                // its front edge meets the disc's at x = 0.05 + 0.45 = 0.50, while at the back a
                // rim from -0.56 to -0.40 keeps the main colour.
                s.Circle(Crown + new Vector2(0.08f, 0.06f), 0.45f, dark.Darken(0.35f), false);
                // A temporary look carrying just Fur puts tufts along the bottom of the neck
                // drape, at y = 0.38 + 0.12 = 0.50. The entry's own ornaments are left to Draw, so
                // they don't appear twice.
                if (look.Shape == SpriteShape.PeltHood)
                    OrnamentArt.Draw(s, new SpriteLook(SpriteShape.PeltHood, look.Palette, [SpriteOrnament.Fur]),
                        new OrnamentZone(new Vector2(-0.3f, 0.38f), new Vector2(0.16f, 0.12f)));
                break;
            case SpriteShape.OpenHelm:
            case SpriteShape.HornedHelm:
                // With y down, these angles run from just behind straight down round to the back,
                // which makes a neck guard and keeps the area under the chin clear.
                s.Segment(new Vector2(-0.02f, -0.06f), 0.49f, 0.5f, 0.55f * MathF.PI, MathF.PI, m.Darken(0.1f));
                break;
            case SpriteShape.Kabuto:
                // Counts down so that the lowest plate is laid first and the plates above overlap
                // it. Plates are 0.14 tall but 0.11 apart, which gives a 0.03 overlap, and lower
                // rows reach further back to flare the guard.
                for (var row = 2; row >= 0; row--)
                {
                    var y = 0.0f + 0.11f * row;
                    s.Poly(row % 2 == 0 ? m : dark, true, new(-0.46f - 0.07f * row, y - 0.08f), new(0.1f, y - 0.08f), new(0.0f, y + 0.06f),
                        new(-0.54f - 0.08f * row, y + 0.06f));
                }
                break;
            case SpriteShape.Turban:
                s.Circle(new Vector2(-0.18f, -0.12f), 0.34f, m);
                break;
        }
    }

    public static void Draw(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        var dark = look.Second;
        var light = m.Lighten(0.35f);
        // Default forehead zone, kept by the cap, open helm, horned helm and kabuto; the other
        // shapes replace it to suit their own surface.
        var zone = new OrnamentZone(new Vector2(0f, -0.3f), new Vector2(0.25f, 0.12f));
        switch (look.Shape)
        {
            case SpriteShape.Cap:
                // Angles from pi to tau are the upper half, because y grows downward.
                s.Segment(new Vector2(-0.02f, -0.1f), 0.46f, 0.4f, MathF.PI, MathF.Tau, m);
                s.Poly(m, true, new(0.2f, -0.14f), new(0.56f, -0.12f), new(0.5f, -0.06f), new(0.2f, -0.06f));
                s.Line(new(-0.48f, -0.1f), new(0.44f, -0.1f), 0.07f, dark, true);
                break;
            case SpriteShape.Hood:
            case SpriteShape.BurialWrap:
                Brow(s, m, dark);
                if (look.Shape == SpriteShape.BurialWrap)
                {
                    // Three wrappings at heights -0.75, -0.45 and -0.15 of the same ellipse that
                    // Brow fills, so its centre and radii need to match Brow's.
                    for (var i = 0; i < 3; i++)
                        s.Band(new Vector2(-0.03f, -0.1f), 0.5f, 0.42f, -0.75f + 0.3f * i, 0.03f, 0.1f, dark.WithAlpha(0.6f));
                }
                zone = new OrnamentZone(new Vector2(-0.04f, -0.3f), new Vector2(0.3f, 0.14f));
                break;
            case SpriteShape.OpenHelm:
                Dome(s, m, light);
                s.Box(new Vector2(0.33f, 0.0f), 0.035f, 0.13f, m, true);
                s.Line(new(-0.49f, -0.07f), new(0.47f, -0.07f), 0.07f, dark.Mix(m, 0.5f), true);
                break;
            case SpriteShape.GreatHelm:
                s.Ellipse(new Vector2(0.0f, -0.04f), 0.49f, 0.5f, m);
                s.Box(new Vector2(0.05f, 0.28f), 0.42f, 0.16f, m, true);
                // The eye slit runs only over the front of the face, from x = 0.06 to 0.5, because
                // the head is seen facing +x.
                s.Line(new(0.06f, 0.02f), new(0.5f, 0.02f), 0.06f, new FigureColor(0.05f, 0.05f, 0.07f));
                s.Line(new(0.3f, -0.44f), new(0.3f, 0.42f), 0.04f, light.WithAlpha(0.7f));
                for (var i = 0; i < 3; i++)
                    s.Circle(new Vector2(0.32f + 0.06f * i, 0.18f), 0.014f, dark, false);
                s.Ellipse(new Vector2(-0.18f, -0.2f), 0.12f, 0.22f, light.WithAlpha(0.35f), 0.3f, false);
                // Moves ornaments to the back of the dome, clear of the eye slit and the vertical
                // ridge.
                zone = new OrnamentZone(new Vector2(-0.15f, -0.2f), new Vector2(0.2f, 0.18f));
                break;
            case SpriteShape.Kabuto:
                Dome(s, m, light);
                s.Line(new(-0.49f, -0.07f), new(0.47f, -0.07f), 0.06f, dark, true);
                s.Poly(look.Accent, true, new(0.05f, -0.5f), new(0.35f, -0.78f), new(0.2f, -0.52f));
                s.Poly(look.Accent, true, new(0.05f, -0.5f), new(-0.2f, -0.8f), new(-0.05f, -0.52f));
                break;
            case SpriteShape.HornedHelm:
                // Both horns come before the dome so that it hides their roots and they seem to
                // grow out from under the metal.
                Horn(s, new Vector2(-0.3f, -0.3f), -1f, 0.5f, look.Accent.Lighten(0.4f));
                Horn(s, new Vector2(0.22f, -0.36f), 1f, 0.45f, look.Accent.Lighten(0.4f));
                Dome(s, m, light);
                s.Line(new(-0.49f, -0.07f), new(0.47f, -0.07f), 0.07f, dark, true);
                break;
            case SpriteShape.Crown:
                s.Poly(m, true, new(-0.32f, -0.32f), new(0.34f, -0.32f), new(0.36f, -0.44f), new(-0.34f, -0.44f));
                // Five points centred from x = -0.3 to 0.3. They are 0.12 wide at a spacing of
                // 0.15, leaving gaps of 0.03, and their bases start at -0.43, just inside the band
                // whose top is -0.44, so no seam shows.
                for (var i = 0; i < 5; i++)
                {
                    var x = -0.3f + 0.15f * i;
                    s.Poly(m, true, new(x - 0.06f, -0.43f), new(x + 0.06f, -0.43f), new(x, -0.6f));
                    s.Circle(new Vector2(x, -0.6f), 0.025f, light, false);
                }
                s.Line(new(-0.32f, -0.36f), new(0.34f, -0.36f), 0.02f, light.WithAlpha(0.8f));
                zone = new OrnamentZone(new Vector2(0.02f, -0.38f), new Vector2(0.1f, 0.06f));
                break;
            case SpriteShape.Turban:
                s.Ellipse(new Vector2(-0.03f, -0.24f), 0.5f, 0.3f, m);
                for (var i = 0; i < 3; i++)
                    s.Band(new Vector2(-0.03f, -0.24f), 0.5f, 0.3f, -0.5f + 0.45f * i, 0.025f, 0.15f, dark.WithAlpha(0.6f));
                // A small zone at the front of the wrap, where a single gem reads as a brooch.
                zone = new OrnamentZone(new Vector2(0.3f, -0.22f), new Vector2(0.08f, 0.08f));
                break;
            case SpriteShape.WideHat:
                s.Poly(m, true, new(-0.75f, -0.2f), new(0.78f, -0.2f), new(0.02f, -0.62f));
                s.Line(new(-0.72f, -0.19f), new(0.75f, -0.19f), 0.04f, dark, true);
                s.Line(new(0.05f, -0.6f), new(-0.3f, -0.26f), 0.02f, light.WithAlpha(0.5f));
                s.Line(new(0.0f, -0.2f), new(0.25f, 0.32f), 0.012f, dark);
                zone = new OrnamentZone(new Vector2(0.02f, -0.34f), new Vector2(0.25f, 0.08f));
                break;
            case SpriteShape.HornPair:
                // The look's scale sets the horns' length here; their thickness comes from Horn
                // and stays the same.
                Horn(s, new Vector2(-0.22f, -0.3f), -1f, 0.48f * look.Scale, m);
                Horn(s, new Vector2(0.14f, -0.36f), 1f, 0.44f * look.Scale, m);
                zone = new OrnamentZone(new Vector2(0.16f, -0.52f), new Vector2(0.06f, 0.08f));
                break;
            // Handles the pelt hood and also any shape with no case above, so a new helmet shape
            // needs its own case or it comes out as a pelt.
            default:
                // A beast's pelt worn over the head: its own ears up and its brow fur over the forehead.
                HeadArt.Ears(s, new SpriteLook(SpriteShape.PointedEars, [m, dark.Mix(new FigureColor(1f, 0.7f, 0.7f), 0.3f)]), upright: true);
                // Follows the ears so that the fur covers their bases.
                Brow(s, m, dark);
                // Five tufts from x = -0.1 to 0.34, with tips alternating between y = -0.04 and
                // -0.03 to break up the edge.
                for (var i = 0; i < 5; i++)
                {
                    var x = -0.1f + 0.11f * i;
                    s.Poly(m, true, new(x - 0.06f, -0.14f), new(x + 0.06f, -0.14f), new(x + 0.02f, -0.04f + 0.01f * (i % 2)));
                }
                zone = new OrnamentZone(new Vector2(-0.1f, -0.34f), new Vector2(0.25f, 0.1f));
                break;
        }
        if (look.Ornaments.Contains(SpriteOrnament.Feathers) && look.Shape is SpriteShape.GreatHelm or SpriteShape.OpenHelm)
        {
            // A plume on top rather than feathers across the face of the helm.
            s.Ellipse(new Vector2(-0.2f, -0.62f), 0.28f, 0.09f, look.Accent, -0.5f);
            s.Ellipse(new Vector2(-0.3f, -0.55f), 0.24f, 0.07f, look.Accent.Darken(0.2f), -0.2f);
            // Leaves before OrnamentArt runs, since its Feathers case would paint a second set in
            // the zone.
            return;
        }
        OrnamentArt.Draw(s, look, zone);
    }

    /// <summary>The front of a hood or wrap: covers the crown and the brow, leaving the face below open.</summary>
    private static void Brow(Sketch s, FigureColor m, FigureColor dark)
    {
        // Together the two segments sweep from 0.62 pi through the back and the top to tau. The
        // remaining sector, from the front down to below the chin, is the opening for the face.
        s.Segment(new Vector2(-0.03f, -0.1f), 0.5f, 0.43f, MathF.PI, MathF.Tau, m);
        s.Segment(new Vector2(-0.03f, -0.1f), 0.5f, 0.43f, 0.62f * MathF.PI, MathF.PI, m);
        s.Band(new Vector2(-0.03f, -0.1f), 0.5f, 0.43f, -0.08f, 0.04f, 0f, dark.WithAlpha(0.7f));
    }

    private static void Dome(Sketch s, FigureColor m, FigureColor light)
    {
        // Centre and radii are close to those of the neck guard in Behind, so front and back meet
        // as one helm; change them together.
        s.Segment(new Vector2(-0.02f, -0.06f), 0.48f, 0.48f, MathF.PI, MathF.Tau, m);
        // The shine runs from the upper back to just past the top, inside the dome's 0.48 radius.
        s.Arc(new Vector2(-0.02f, -0.06f), 0.36f, 1.2f * MathF.PI, 1.55f * MathF.PI, 0.05f, light.WithAlpha(0.6f), 6);
    }

    /// <summary>A curved horn from its root, bending back (−1) or forward (+1), tapering to a point.</summary>
    private static void Horn(Sketch s, Vector2 root, float bend, float length, FigureColor color)
    {
        // Half the width at the root; the root point is the middle of the base edge.
        var w = 0.085f;
        var p0 = root;
        var dir = new Vector2(0.25f * bend, -1f);
        // Builds the horn from four quads of equal length, so length is measured along the curve,
        // not from root to tip. The growing y term pulls the direction down a little more at each
        // step, which curls the horn.
        for (var i = 0; i < 4; i++)
        {
            dir = Vector2.Normalize(dir + new Vector2(0.28f * bend, 0.12f * i));
            var p1 = p0 + dir * (length / 4f);
            var side = new Vector2(-dir.Y, dir.X);
            // The factor applies to the width already reduced, so the taper compounds: 0.085
            // becomes about 0.065, 0.034, 0.010 and 0.0005. Dividing by 4.2 rather than 4 keeps
            // the last width just above zero.
            var w1 = w * (1f - (i + 1) / 4.2f);
            s.Poly(color.Darken(0.08f * i), true, p0 + side * w, p1 + side * w1, p1 - side * w1, p0 - side * w);
            p0 = p1;
            w = w1;
        }
    }
}

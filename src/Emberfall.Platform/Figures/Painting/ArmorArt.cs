/*
 * Draws the armour for one rig piece per call. Draw picks a method by piece kind, and that method
 * picks its shapes by the look's shape, taking its colours from the look's main, second and
 * accent. Nothing is kept between calls, so a result depends only on the look and the piece. The
 * order of the sketch calls matters, because later shapes are laid over earlier ones: cloth or
 * metal first, then detail, belt, trim and ornament. Sizes are literal rig units that have to stay
 * in step with the limbs and feet BodyArt draws underneath.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Armour over the body's pieces, in the same coordinates as <see cref="BodyArt"/>. Each kind shows its make at a
/// glance: a robe's long skirt, mail's rings, plate's shine and pauldrons, lamellar's laced rows, rags' torn hem.
/// </summary>
internal static class ArmorArt
{
    /// <summary>
    /// A piece kind without a case draws nothing and raises no error, so a new kind that armour
    /// should cover needs its own case here.
    /// </summary>
    public static void Draw(Sketch s, SpriteLook look, PieceKind piece)
    {
        switch (piece)
        {
            case PieceKind.Torso: Torso(s, look); break;
            case PieceKind.UpperArm: UpperArm(s, look); break;
            case PieceKind.Forearm: Forearm(s, look); break;
            case PieceKind.Leg: Leg(s, look); break;
        }
    }

    /// <summary>
    /// Each case builds the garment and its belt or waistband; the collar trim and the ornament are
    /// shared and follow the switch. The hips are at y 0 and up is negative, so a skirt has
    /// positive y.
    /// </summary>
    private static void Torso(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        var second = look.Second;
        var accent = look.Accent;
        // The ornament sits on the chest unless a case moves it. The robe alone does so, to y 0.18
        // on the skirt, below its belt at -0.1.
        var zone = new OrnamentZone(new Vector2(0.03f, -0.26f), new Vector2(0.13f, 0.12f));
        switch (look.Shape)
        {
            case SpriteShape.Robe:
                // The hem at y 0.43 stops 0.07 short of the sole at 0.5, so the skirt ends just
                // above the ground.
                s.Poly(m, true, new(-0.19f, -0.14f), new(0.2f, -0.14f), new(0.27f, 0.43f), new(-0.27f, 0.43f));
                s.Capsule(new(0f, -0.14f), new(0.01f, -0.37f), 0.19f, m);
                s.Line(new(-0.26f, 0.4f), new(0.26f, 0.4f), 0.04f, accent, true);
                s.Line(new(0.05f, -0.1f), new(0.12f, 0.42f), 0.03f, second.WithAlpha(0.6f));
                s.Poly(second, false, new(-0.04f, -0.5f), new(0.12f, -0.5f), new(0.05f, -0.32f));
                Belt(s, second.Darken(0.1f), accent, -0.1f, 0.21f);
                zone = new OrnamentZone(new Vector2(0f, 0.18f), new Vector2(0.16f, 0.16f));
                break;
            case SpriteShape.Tunic:
                s.Poly(m, true, new(-0.19f, -0.14f), new(0.2f, -0.14f), new(0.23f, 0.17f), new(-0.22f, 0.17f));
                s.Capsule(new(0f, -0.14f), new(0.01f, -0.37f), 0.185f, m);
                s.Poly(second, false, new(-0.02f, -0.5f), new(0.1f, -0.5f), new(0.04f, -0.4f));
                Belt(s, second, accent, -0.1f, 0.2f);
                break;
            case SpriteShape.Leather:
                s.Capsule(new(0f, -0.14f), new(0.01f, -0.37f), 0.19f, m);
                s.Ellipse(new Vector2(-0.12f, -0.26f), 0.07f, 0.16f, m.Darken(0.18f), 0f, false);
                // Three hanging panels centred at x -0.13, 0 and 0.13, below the belt line at y
                // -0.08.
                for (var i = 0; i < 3; i++)
                    s.Box(new Vector2(-0.13f + 0.13f * i, 0.06f), 0.06f, 0.1f, second, true);
                s.Line(new(0.06f, -0.48f), new(0.06f, -0.15f), 0.015f, m.Darken(0.4f));
                Belt(s, second.Darken(0.2f), accent, -0.08f, 0.21f);
                break;
            case SpriteShape.Mail:
                s.Poly(m, true, new(-0.2f, -0.14f), new(0.21f, -0.14f), new(0.23f, 0.15f), new(-0.22f, 0.15f));
                s.Capsule(new(0f, -0.14f), new(0.01f, -0.37f), 0.195f, m);
                for (var row = 0; row < 7; row++)
                {
                    for (var col = 0; col < 5; col++)
                    {
                        // Odd rows shift by 0.035, half the column step of 0.07, so the rings
                        // interlock like brickwork. Row 3, column 0 lands at x -0.105, y -0.225.
                        // Change the shift together with the column step.
                        var c = new Vector2(-0.14f + 0.07f * col + (row % 2) * 0.035f, -0.48f + 0.085f * row);
                        s.Arc(c, 0.022f, 0f, MathF.PI, 0.01f, m.Darken(0.35f), 3);
                    }
                }
                // The shine goes on after the rings and is mostly transparent, so they still show
                // through it.
                s.Ellipse(new Vector2(0.07f, -0.33f), 0.07f, 0.1f, m.Lighten(0.4f).WithAlpha(0.35f), 0f, false);
                Belt(s, second, accent, -0.1f, 0.21f);
                break;
            case SpriteShape.Plate:
                // The waist plate and its seam come before the breastplate, whose rounded lower
                // end then overlaps them.
                s.Box(new Vector2(0f, 0.03f), 0.2f, 0.09f, m.Darken(0.08f), true);
                s.Line(new(-0.2f, 0.03f), new(0.2f, 0.03f), 0.012f, m.Darken(0.45f));
                s.Capsule(new(0f, -0.16f), new(0.015f, -0.36f), 0.2f, m);
                s.Ellipse(new Vector2(0.08f, -0.3f), 0.07f, 0.13f, m.Lighten(0.55f).WithAlpha(0.5f), -0.2f, false);
                s.Line(new(0.05f, -0.52f), new(0.04f, -0.08f), 0.018f, m.Darken(0.3f));
                s.Line(new(-0.19f, -0.08f), new(0.21f, -0.08f), 0.03f, second, true);
                break;
            case SpriteShape.Lamellar:
                for (var i = 0; i < 3; i++)
                {
                    // Skirt panels are centred at x -0.14, 0 and 0.14. The lower corners move by
                    // 0.02 * (i - 1), so the outer two lean outward and the middle hangs straight:
                    // panel 0 has its bottom edge from x -0.24 to -0.08.
                    var x = -0.14f + 0.14f * i;
                    s.Poly(m, true, new(x - 0.065f, -0.06f), new(x + 0.065f, -0.06f), new(x + 0.08f + 0.02f * (i - 1), 0.2f), new(x - 0.08f + 0.02f * (i - 1), 0.2f));
                    s.Line(new(x - 0.07f, 0.07f), new(x + 0.07f, 0.07f), 0.012f, second);
                }
                s.Capsule(new(0f, -0.14f), new(0.01f, -0.37f), 0.195f, m);
                for (var row = 0; row < 5; row++)
                    s.Line(new(-0.18f, -0.46f + 0.08f * row), new(0.2f, -0.46f + 0.08f * row), 0.012f, second);
                // Studs start at y -0.42, half a row step below the first lace at -0.46, so each
                // row of studs lies midway between laces. Keep both row steps at the same 0.08.
                for (var col = 0; col < 4; col++)
                    for (var row = 0; row < 5; row++)
                        s.Circle(new Vector2(-0.12f + 0.09f * col, -0.42f + 0.08f * row), 0.01f, accent, false);
                Belt(s, second, accent, -0.08f, 0.21f);
                break;
            // Rags are drawn here, as is any shape without a case above.
            default:
                s.Poly(m, true, new(-0.19f, -0.14f), new(0.2f, -0.14f), new(0.22f, 0.1f), new(-0.21f, 0.1f));
                for (var i = 0; i < 5; i++)
                {
                    // The remainders vary the torn strips without randomness, so the hem is the
                    // same on every draw. The tips for i 0 to 4 hang at y 0.2, 0.24, 0.28, 0.2 and
                    // 0.24, and the strips start at 0.08, inside the cloth that ends at 0.1, to
                    // leave no gap.
                    var x = -0.2f + 0.1f * i;
                    s.Poly(m, true, new(x, 0.08f), new(x + 0.1f, 0.08f), new(x + 0.04f + 0.01f * (i % 2), 0.2f + 0.04f * (i % 3)));
                }
                s.Capsule(new(0f, -0.14f), new(0.01f, -0.37f), 0.185f, m);
                s.Box(new Vector2(-0.08f, -0.22f), 0.05f, 0.045f, second, true);
                s.Box(new Vector2(0.1f, 0.0f), 0.04f, 0.035f, second.Darken(0.2f), true);
                // A slanted cord with no buckle stands in for Belt, which can only draw a level
                // strap.
                s.Line(new(-0.17f, -0.11f), new(0.2f, -0.08f), 0.03f, second.Darken(0.3f), true);
                break;
        }
        // The collar band applies to every shape, so it sits after the switch.
        if (look.Trim)
            s.Line(new(-0.17f, -0.47f), new(0.19f, -0.47f), 0.025f, accent.Lighten(0.2f), true);
        // Ornaments come last so that neither garment nor trim covers them.
        OrnamentArt.Draw(s, look, zone);
    }

    /// <summary>
    /// The strap runs from -half to half, so half 0.21 gives a belt 0.42 long. The buckle stays at
    /// x 0.09 whatever the length, off centre toward the front.
    /// </summary>
    private static void Belt(Sketch s, FigureColor strap, FigureColor buckle, float y, float half)
    {
        s.Line(new(-half, y), new(half, y), 0.05f, strap, true);
        s.Box(new Vector2(0.09f, y), 0.03f, 0.03f, buckle, true);
    }

    /// <summary>
    /// The shoulder is the origin and the elbow is at y len. Only the parts written with len follow
    /// a change to RigProportions.UpperArm; shoulder plates and short sleeves keep their fixed
    /// size.
    /// </summary>
    private static void UpperArm(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        var len = RigProportions.UpperArm;
        switch (look.Shape)
        {
            case SpriteShape.Robe:
                // The sleeve runs 0.01 past the elbow and the forearm's sleeve starts 0.02 before
                // its own origin, so the two overlap when the arm bends.
                s.Poly(m, true, new(-0.065f, -0.02f), new(0.065f, -0.02f), new(0.095f, len + 0.01f), new(-0.095f, len + 0.01f));
                break;
            case SpriteShape.Plate:
                s.Capsule(new(0f, 0.04f), new(0f, len), 0.064f, m.Darken(0.05f));
                // The pauldron covers the top of the arm plate, so it has to follow it, and its
                // rim, shine and trim follow in turn.
                s.Ellipse(new Vector2(0f, 0.02f), 0.11f, 0.085f, m);
                s.Arc(new Vector2(0f, 0.0f), 0.1f, 0.15f * MathF.PI, 0.85f * MathF.PI, 0.014f, m.Darken(0.4f), 6);
                s.Ellipse(new Vector2(0.03f, -0.01f), 0.04f, 0.025f, m.Lighten(0.6f).WithAlpha(0.6f), 0f, false);
                if (look.Trim)
                    s.Arc(new Vector2(0f, 0.02f), 0.1f, 0.1f * MathF.PI, 0.9f * MathF.PI, 0.02f, look.Accent, 6);
                break;
            case SpriteShape.Lamellar:
                s.Poly(m, true, new(-0.1f, -0.02f), new(0.1f, -0.02f), new(0.11f, 0.14f), new(-0.11f, 0.14f));
                for (var i = 0; i < 3; i++)
                    s.Line(new(-0.1f, 0.02f + 0.04f * i), new(0.1f, 0.02f + 0.04f * i), 0.01f, look.Second);
                break;
            case SpriteShape.Mail:
                s.Capsule(Vector2.Zero, new Vector2(0f, len), 0.066f, m);
                s.Arc(new Vector2(0f, 0.08f), 0.03f, 0f, MathF.PI, 0.01f, m.Darken(0.35f), 3);
                break;
            // Tunic, leather and rags get a short sleeve, and rags add one torn strip below it.
            default:
                s.Capsule(Vector2.Zero, new Vector2(0f, 0.11f), 0.07f, m);
                if (look.Shape == SpriteShape.Rags)
                    s.Poly(m, true, new(-0.07f, 0.1f), new(0.0f, 0.1f), new(-0.04f, 0.17f));
                break;
        }
    }

    /// <summary>
    /// The elbow is the origin and the wrist lies near y len. Only plate covers the hand; the other
    /// shapes end before it.
    /// </summary>
    private static void Forearm(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        var len = RigProportions.Forearm;
        switch (look.Shape)
        {
            case SpriteShape.Robe:
                s.Poly(m, true, new(-0.06f, -0.02f), new(0.06f, -0.02f), new(0.1f, len - 0.03f), new(-0.1f, len - 0.03f));
                s.Line(new(-0.1f, len - 0.04f), new(0.1f, len - 0.04f), 0.025f, look.Accent, true);
                break;
            case SpriteShape.Plate:
                s.Capsule(new(0f, 0.01f), new(0f, len - 0.04f), 0.062f, m);
                // The gauntlet shares its centre with BodyArt's hand, and its radius of 0.064
                // covers the largest one, 0.062. Claws reach 0.085 below that centre, so their
                // tips stay visible.
                s.Circle(new Vector2(0f, len + 0.01f), 0.064f, m.Darken(0.1f));
                s.Line(new(0.02f, 0.02f), new(0.02f, len - 0.05f), 0.014f, m.Lighten(0.5f).WithAlpha(0.6f));
                break;
            case SpriteShape.Mail:
                s.Capsule(Vector2.Zero, new Vector2(0f, len - 0.06f), 0.06f, m);
                s.Capsule(new(0f, len - 0.06f), new Vector2(0f, len - 0.02f), 0.06f, look.Second);
                break;
            // These two get only a cuff at the wrist, leaving the rest of the forearm as the body
            // drew it.
            case SpriteShape.Tunic:
            case SpriteShape.Rags:
                s.Capsule(new(0f, len - 0.08f), new Vector2(0f, len - 0.03f), 0.055f, look.Second);
                break;
            default:
                // Leather and lamellar share this bracer; lamellar takes the second colour, while
                // the strap across it is always a darkened main colour.
                s.Capsule(new(0f, 0.04f), new Vector2(0f, len - 0.03f), 0.058f, look.Shape == SpriteShape.Lamellar ? look.Second : m);
                s.Line(new(-0.055f, 0.08f), new(0.055f, 0.08f), 0.012f, m.Darken(0.4f));
                break;
        }
    }

    /// <summary>
    /// Each case covers the leg, then the boot after the switch is shared by every shape that does
    /// not return early.
    /// </summary>
    private static void Leg(Sketch s, SpriteLook look)
    {
        var m = look.Main;
        var second = look.Second;
        // The same point as the foot in BodyArt.Leg; move both together or the boot no longer
        // covers the foot.
        var foot = new Vector2(0.045f, 0.455f);
        var boot = look.Shape is SpriteShape.Plate ? m : second.Darken(0.25f);
        switch (look.Shape)
        {
            // The torso's long skirt hides the thigh, so only the boot is needed.
            case SpriteShape.Robe:
                break;
            case SpriteShape.Plate:
                s.Capsule(new(0f, 0.02f), new(0f, 0.2f), 0.085f, m.Darken(0.08f));
                s.Capsule(new(0f, 0.24f), new(0f, 0.41f), 0.08f, m);
                // The knee cap is centred on the joint between thigh plate and greave and must
                // come after both.
                s.Circle(new Vector2(0.01f, 0.22f), 0.06f, m.Lighten(0.15f));
                break;
            case SpriteShape.Mail:
                s.Capsule(Vector2.Zero, new Vector2(0f, 0.38f), 0.084f, m);
                break;
            case SpriteShape.Lamellar:
                s.Poly(second, true, new(-0.08f, -0.02f), new(0.08f, -0.02f), new(0.12f, 0.34f), new(-0.11f, 0.34f));
                break;
            case SpriteShape.Rags:
                s.Poly(second, true, new(-0.085f, -0.02f), new(0.085f, -0.02f), new(0.09f, 0.24f), new(-0.09f, 0.28f));
                s.Line(new(-0.07f, 0.36f), new(0.07f, 0.33f), 0.025f, m.Lighten(0.2f));
                // Returning here skips the boot, so rags leave the foot bare below a single shin
                // wrap.
                return;
            default:
                s.Capsule(Vector2.Zero, new Vector2(0f, 0.3f), 0.085f, look.Shape == SpriteShape.Leather ? m.Darken(0.15f) : second);
                break;
        }
        // Leather boots start at y 0.22, the others at 0.32, which makes the shaft 0.1 taller.
        s.Capsule(new(0f, look.Shape == SpriteShape.Leather ? 0.22f : 0.32f), new(0f, 0.41f), 0.083f, boot);
        s.Ellipse(foot, 0.097f, 0.05f, boot);
        // The sole line lies at y 0.495, just inside the leg's end at 0.5.
        s.Line(foot + new Vector2(-0.09f, 0.04f), foot + new Vector2(0.09f, 0.04f), 0.018f, boot.Darken(0.4f));
    }
}

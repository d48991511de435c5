/*
 * Draws the bare body for one rig piece per call, the layer ArmorArt's pieces are fitted over.
 * Draw picks a method by piece kind; Torso takes its width from Girth, and the arms and leg take
 * theirs from Limb, so a build is mostly set by those two tables. Skin is the look's main colour,
 * with the second colour for shading and shorts. Nothing is kept between calls, and later shapes
 * cover earlier ones, so the order inside each method matters.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Bodies, cut into the rig's pieces: the torso (hips at the origin, neck at y −0.5), an upper arm and a forearm
/// with its hand (joint at the origin, along +y), a leg with its foot (hip at the origin, sole at y 0.5).
/// </summary>
internal static class BodyArt
{
    /// <summary>
    /// Other piece kinds draw nothing here and raise no error.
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
    /// Half the torso's width, used as the capsule radius for most builds. Bony and fiend torsos
    /// are drawn with their own numbers, yet this value still sizes their ornament zone and the
    /// fiend's shorts. A shape not listed gets 0.175.
    /// </summary>
    private static float Girth(SpriteShape shape) => shape switch
    {
        SpriteShape.SlimBody => 0.15f,
        SpriteShape.BroadBody => 0.2f,
        SpriteShape.BonyBody => 0.13f,
        SpriteShape.FurredBody or SpriteShape.FiendBody => 0.185f,
        _ => 0.175f,
    };

    /// <summary>
    /// Draws the build first, then the neck and shorts, then the ornaments, which must end up on
    /// top.
    /// </summary>
    private static void Torso(Sketch s, SpriteLook look)
    {
        var skin = look.Main;
        var shade = look.Second;
        var g = Girth(look.Shape);
        switch (look.Shape)
        {
            case SpriteShape.BonyBody:
                s.Line(new(0f, 0.02f), new(0f, -0.5f), 0.045f, skin, true);
                s.Ellipse(new Vector2(0.02f, -0.31f), 0.13f, 0.13f, skin);
                // Three dark gaps suggest ribs. Each slants down by 0.02 toward the front, the
                // first from y -0.36 to -0.34, and the next ones follow 0.07 lower.
                for (var i = 0; i < 3; i++)
                    s.Line(new(-0.1f, -0.36f + 0.07f * i), new(0.13f, -0.34f + 0.07f * i), 0.022f, shade.Darken(0.5f));
                s.Ellipse(new Vector2(0f, -0.03f), 0.13f, 0.065f, skin);
                s.Circle(new Vector2(0.03f, -0.04f), 0.03f, shade.Darken(0.5f), false);
                break;
            case SpriteShape.BroadBody:
                // The trapezoid makes the shoulders about 0.25 wide on each side, beyond the
                // capsule's 0.2, and tapers toward the hips.
                s.Poly(skin, true, new(-0.24f, -0.46f), new(0.25f, -0.46f), new(0.18f, -0.06f), new(-0.17f, -0.06f));
                s.Capsule(new(0f, -0.12f), new(0.02f, -0.36f), g, skin);
                break;
            case SpriteShape.FiendBody:
                // The tail goes first so that the torso hides its root.
                Tail(s, skin, spade: true);
                s.Poly(skin, true, new(-0.2f, -0.46f), new(0.23f, -0.46f), new(0.13f, -0.06f), new(-0.13f, -0.06f));
                s.Capsule(new(0f, -0.14f), new(0.02f, -0.36f), 0.16f, skin);
                s.Line(new(0.0f, -0.34f), new(0.16f, -0.34f), 0.016f, shade.WithAlpha(0.8f));
                for (var i = 0; i < 2; i++)
                    s.Line(new(0.02f, -0.26f + 0.08f * i), new(0.13f, -0.26f + 0.08f * i), 0.013f, shade.WithAlpha(0.7f));
                break;
            case SpriteShape.FurredBody:
                Tail(s, skin, spade: false);
                s.Capsule(new(0f, -0.12f), new(0.01f, -0.36f), g, skin);
                s.Ellipse(new Vector2(0.07f, -0.22f), 0.09f, 0.15f, skin.Lighten(0.3f), 0f, false);
                break;
            default:
                s.Capsule(new(0f, -0.12f), new(0.01f, -0.36f), g, skin);
                s.Ellipse(new Vector2(0.06f, -0.3f), g * 0.55f, 0.07f, skin.Lighten(0.15f).WithAlpha(0.6f), 0f, false);
                break;
        }
        // A skeleton has its spine for a neck and wears no shorts, so both are left out.
        if (look.Shape != SpriteShape.BonyBody)
        {
            s.Box(new Vector2(0.02f, -0.47f), 0.055f, 0.05f, skin.Darken(0.06f), true);
            // Plain shorts, so a figure without armour is not left bare.
            s.Segment(new Vector2(0f, -0.09f), g + 0.01f, 0.14f, 0f, MathF.PI, shade.Darken(0.35f), true);
            // Like the shorts, the waistband is 0.01 wider than the girth, so no skin shows at its
            // sides; a slim body gives 0.16.
            s.Box(new Vector2(0f, -0.1f), g + 0.01f, 0.03f, shade.Darken(0.45f), true);
        }
        // The zone scales with the girth to keep ornaments on the chest: 0.12 for a slim body,
        // 0.16 for a broad one.
        OrnamentArt.Draw(s, look, new OrnamentZone(new Vector2(0.02f, -0.28f), new Vector2(g * 0.8f, 0.12f)));
    }

    /// <summary>
    /// Four points make three joined capsules running back and up from the hips. With spade the
    /// tail is thin and even and ends in a pointed blade; without it the tail is furry and ends in
    /// a lighter tuft.
    /// </summary>
    private static void Tail(Sketch s, FigureColor skin, bool spade)
    {
        Vector2[] path = [new(-0.1f, -0.06f), new(-0.22f, 0.0f), new(-0.32f, -0.06f), new(-0.38f, -0.18f)];
        // The furry tail tapers with i, giving radii of 0.042, 0.034 and 0.026. More path points
        // would shrink it further, reaching zero or less from the seventh segment on.
        for (var i = 1; i < path.Length; i++)
            s.Capsule(path[i - 1], path[i], spade ? 0.022f : 0.05f - 0.008f * i, skin);
        if (spade)
            s.Poly(skin, true, new(-0.38f, -0.14f), new(-0.44f, -0.22f), new(-0.38f, -0.3f), new(-0.32f, -0.22f));
        else
            s.Ellipse(new Vector2(-0.4f, -0.24f), 0.06f, 0.09f, skin.Lighten(0.35f), 0.3f);
    }

    /// <summary>
    /// Base radius for arms and legs. The forearm uses 92 percent of it and the leg adds a little,
    /// so the default 0.055 gives about 0.051 and 0.077.
    /// </summary>
    private static float Limb(SpriteShape shape) => shape switch
    {
        SpriteShape.SlimBody => 0.048f,
        SpriteShape.BroadBody => 0.064f,
        SpriteShape.BonyBody => 0.022f,
        SpriteShape.FurredBody or SpriteShape.FiendBody => 0.06f,
        _ => 0.055f,
    };

    private static void UpperArm(Sketch s, SpriteLook look)
    {
        var r = Limb(look.Shape);
        s.Capsule(Vector2.Zero, new Vector2(0f, RigProportions.UpperArm), r, look.Main);
        // The bones are thin, so wider knobs mark the shoulder and elbow.
        if (look.Shape == SpriteShape.BonyBody)
        {
            s.Circle(Vector2.Zero, 0.04f, look.Main);
            s.Circle(new Vector2(0f, RigProportions.UpperArm), 0.032f, look.Main);
        }
        // Bandages also wrap the arm, apart from what OrnamentArt does on the torso. The strip
        // spans exactly the limb's width and slopes by 0.04.
        if (look.Ornaments.Contains(SpriteOrnament.Bandages))
            s.Line(new(-r, 0.06f), new(r, 0.1f), 0.03f, look.Second.Lighten(0.25f));
    }

    private static void Forearm(Sketch s, SpriteLook look)
    {
        var r = Limb(look.Shape) * 0.92f;
        // The hand's centre lies just past the forearm's length. ArmorArt places its plate
        // gauntlet at the same point, so change both together.
        var hand = new Vector2(0f, RigProportions.Forearm + 0.01f);
        s.Capsule(Vector2.Zero, new Vector2(0f, RigProportions.Forearm - 0.02f), r, look.Main);
        switch (look.Shape)
        {
            case SpriteShape.BonyBody:
                // The fingers come before the palm, which then covers their roots.
                for (var i = -1; i <= 1; i++)
                    s.Line(hand, hand + new Vector2(0.03f * i, 0.06f), 0.016f, look.Main, true);
                s.Circle(hand, 0.035f, look.Main);
                break;
            case SpriteShape.FurredBody:
            case SpriteShape.FiendBody:
                s.Circle(hand, 0.062f, look.Main);
                // Three claws in a fixed ivory, whatever the look's colours. For i -1 the base
                // runs from x -0.032 to -0.008 and the tip is at -0.024. The base at y 0.045 lies
                // inside the palm's 0.062 radius, so the claws join the hand.
                for (var i = -1; i <= 1; i++)
                    s.Poly(new FigureColor(0.95f, 0.92f, 0.85f), false, hand + new Vector2(0.02f * i - 0.012f, 0.045f), hand + new Vector2(0.02f * i + 0.012f, 0.045f),
                        hand + new Vector2(0.024f * i, 0.085f));
                break;
            default:
                s.Circle(hand, 0.058f, look.Main);
                s.Ellipse(hand + new Vector2(0.035f, -0.01f), 0.022f, 0.032f, look.Main.Darken(0.05f), 0.3f);
                break;
        }
    }

    private static void Leg(Sketch s, SpriteLook look)
    {
        // Legs are thicker than arms by 0.022, but by only 0.004 for bones: 0.026 against 0.086
        // for a broad body.
        var r = Limb(look.Shape) + (look.Shape == SpriteShape.BonyBody ? 0.004f : 0.022f);
        // ArmorArt.Leg repeats this point for its boots.
        var foot = new Vector2(0.045f, 0.455f);
        s.Capsule(Vector2.Zero, new Vector2(0f, 0.4f), r, look.Main);
        switch (look.Shape)
        {
            case SpriteShape.BonyBody:
                s.Circle(new Vector2(0f, 0.2f), 0.035f, look.Main);
                s.Ellipse(foot, 0.07f, 0.03f, look.Main);
                break;
            case SpriteShape.FiendBody:
                // The fiend's hoof has fixed dark colours and a lighter line for the cleft, so the
                // look's colours do not reach it.
                s.Ellipse(foot, 0.075f, 0.045f, new FigureColor(0.16f, 0.1f, 0.1f));
                s.Line(foot + new Vector2(0.02f, -0.04f), foot + new Vector2(0.02f, 0.04f), 0.012f, new FigureColor(0.35f, 0.3f, 0.3f));
                break;
            default:
                s.Ellipse(foot, 0.09f, 0.046f, look.Main);
                break;
        }
    }
}

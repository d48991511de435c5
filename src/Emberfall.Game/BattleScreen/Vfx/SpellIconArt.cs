/*
 * Paints a skill's icon from its look, back to front, in a unit square centred on the origin with
 * y pointing down. Draw lays the frame, the dark field, the rays and a soft glow, then calls Glyph
 * for the sign of the skill's kind, and adds the marks for area skills and ultimates last so that
 * they stay on top. Nothing here is random: count and turn of the rays and the points of the burst
 * come from the id's seed, so a skill gets the same icon each time it is drawn.
 */
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// A skill's icon, one unit square: a frame whose metal tells the skill's group (bronze attack, steel defence,
/// gold ultimate), a background in the class colours with rays turned by the id, and a glyph for the kind.
/// </summary>
internal static class SpellIconArt
{
    private static readonly FigureColor Ink = new(0.1f, 0.07f, 0.08f);

    /// <summary>
    /// The skill must not be null; SpellLook.Of throws if it is.
    /// </summary>
    public static void Draw(Sketch s, Skill skill)
    {
        var look = SpellLook.Of(skill);
        var main = look.Main.ToFigureColor();
        var second = look.Second.ToFigureColor();
        var frame = skill.Class switch
        {
            SkillClass.ULTIMATE => new FigureColor(0.92f, 0.76f, 0.26f),
            SkillClass.DEFENCE => new FigureColor(0.6f, 0.67f, 0.76f),
            _ => new FigureColor(0.7f, 0.48f, 0.24f),
        };
        s.OutlineColor = Ink;
        // Three rounded squares, each 0.04 smaller to a side than the last, leave a rim of frame
        // metal, a lighter bevel and the dark field. Their order matters, as each covers the
        // middle of the one before.
        s.Poly(frame, true, Rounded(0.5f, 0.12f));
        s.Poly(frame.Lighten(0.35f), false, Rounded(0.46f, 0.1f));
        s.Poly(main.Darken(0.72f), false, Rounded(0.42f, 0.08f));
        // Rays from the centre, their number and turn set by the id.
        var rays = 5 + (int)(look.Seed % 5);
        // The ray count runs from 5 to 9, and the turn is in whole degrees from the bits above the
        // lowest eight. A seed of 1003 gives 5 + 3 = 8 rays, and 1003 >> 8 = 3, a turn of 3
        // degrees or about 0.05 radians.
        var turn = (look.Seed >> 8) % 360 * MathF.PI / 180f;
        for (var i = 0; i < rays; i++)
        {
            // Each ray is 0.34 radians wide, and even nine of them stand 0.70 apart, so they do
            // not overlap. Their length of 0.42 equals half the inner field's width, which keeps
            // them off the frame.
            var a = turn + MathF.Tau * i / rays;
            s.Poly(main.WithAlpha(0.22f), false, Vector2.Zero, Sketch.Polar(a - 0.17f, 0.42f), Sketch.Polar(a + 0.17f, 0.42f));
        }
        // Discs of radius 0.36, 0.27, 0.18 and 0.09 lie over each other, so the tint grows in
        // steps towards the centre, where all four add up to an opacity of about 0.43.
        for (var i = 4; i >= 1; i--)
            s.Circle(Vector2.Zero, 0.09f * i, main.WithAlpha(0.13f), false);
        // The glyph takes the second colour, lightened, as its body so that it stands out from the
        // field, which is tinted with the main one.
        Glyph(s, skill, second.Lighten(0.25f), main);
        if (skill.IsAoe)
            for (var i = 0; i < 3; i++)
                s.Circle(new Vector2(-0.12f + 0.12f * i, 0.33f), 0.035f, second, true);
        if (skill.Class == SkillClass.ULTIMATE)
        {
            s.Sparkle(new Vector2(-0.33f, -0.33f), 0.07f, frame.Lighten(0.5f));
            s.Sparkle(new Vector2(0.33f, -0.33f), 0.07f, frame.Lighten(0.5f));
        }
    }

    private static void Glyph(Sketch s, Skill skill, FigureColor light, FigureColor main)
    {
        // The same value as the look's Seed in Draw, worked out again from the id; null counts as
        // empty text there.
        var seed = SpellLook.SeedOf(skill.Id);
        switch (skill.Kind)
        {
            case SkillKind.DAMAGE when skill.DamageType == DamageType.PHYSICAL:
                Sword(s, light, main);
                break;
            case SkillKind.DAMAGE:
            case SkillKind.MANA_BURN:
            {
                // Five to eight points, from the remainder by four: a seed of 1003 leaves 3 and
                // gives 8. The spikes are 0.6 radians wide at the foot, and eight of them stand
                // 0.79 apart, so there is room for one more only if they are made narrower.
                var points = 5 + (int)(seed % 4);
                for (var i = 0; i < points; i++)
                {
                    // The quarter turn taken off makes the first spike point straight up.
                    var a = MathF.Tau * i / points - MathF.PI / 2f;
                    s.Poly(main.Lighten(0.2f), true, Sketch.Polar(a - 0.3f, 0.1f), Sketch.Polar(a, 0.3f), Sketch.Polar(a + 0.3f, 0.1f));
                }
                // Drawn after the spikes, whose feet are at radius 0.1, so that this disc of 0.14
                // hides where they meet.
                s.Circle(Vector2.Zero, 0.14f, light);
                s.Circle(new Vector2(-0.03f, -0.03f), 0.06f, FigureColor.White, false);
                break;
            }
            case SkillKind.HEAL:
                s.Box(Vector2.Zero, 0.08f, 0.25f, light);
                s.Box(Vector2.Zero, 0.25f, 0.08f, light);
                break;
            case SkillKind.SHIELD:
            case SkillKind.MANA_SHIELD:
            case SkillKind.DAMAGE_RETURN:
                // The thorns go down before the shield so that it covers their feet and only the
                // tips show round it.
                if (skill.Kind == SkillKind.DAMAGE_RETURN)
                    for (var i = 0; i < 8; i++)
                    {
                        var a = MathF.Tau * i / 8f;
                        s.Poly(light.Darken(0.2f), true, Sketch.Polar(a - 0.18f, 0.2f), Sketch.Polar(a, 0.33f), Sketch.Polar(a + 0.18f, 0.2f));
                    }
                s.Poly(light, true, new(-0.2f, -0.22f), new(0.2f, -0.22f), new(0.19f, 0.02f), new(0f, 0.26f), new(-0.19f, 0.02f));
                // The same outline drawn smaller in the main colour, which leaves the light one as
                // a rim.
                s.Poly(main, false, new(-0.14f, -0.17f), new(0.14f, -0.17f), new(0.13f, 0.01f), new(0f, 0.19f), new(-0.13f, 0.01f));
                if (skill.Kind == SkillKind.MANA_SHIELD)
                    s.Poly(light, false, new(0f, -0.1f), new(0.07f, 0f), new(0f, 0.1f), new(-0.07f, 0f));
                break;
            case SkillKind.MANA_RESTORE:
            case SkillKind.LIFE_STEAL:
                s.Circle(new Vector2(0f, 0.07f), 0.16f, light);
                // Makes the disc into a drop. The triangle's lower corners, 0.15 out, fall just
                // inside the disc, which is about 0.155 wide to each side at that height, so the
                // sides run on without a step.
                s.Poly(light, true, new(-0.15f, 0.03f), new(0f, -0.26f), new(0.15f, 0.03f));
                s.Circle(new Vector2(-0.05f, 0.06f), 0.04f, FigureColor.White.WithAlpha(0.8f), false);
                // Life steal shares the drop and adds two fangs, white triangles pointing down on
                // either side of its tip.
                if (skill.Kind == SkillKind.LIFE_STEAL)
                {
                    s.Poly(FigureColor.White, true, new(-0.22f, -0.24f), new(-0.12f, -0.24f), new(-0.17f, -0.08f));
                    s.Poly(FigureColor.White, true, new(0.12f, -0.24f), new(0.22f, -0.24f), new(0.17f, -0.08f));
                }
                break;
            case SkillKind.DISPEL:
                // The ring runs from 0.3 to 0.4 short of a full turn, leaving a gap of 0.7
                // radians; the arrowhead's foot lies across its starting end.
                s.Arc(Vector2.Zero, 0.2f, 0.3f, MathF.Tau - 0.4f, 0.08f, light, 14, true);
                s.Poly(light, true, Sketch.Polar(0.3f, 0.1f), Sketch.Polar(0.3f, 0.32f), Sketch.Polar(0.75f, 0.2f));
                s.Sparkle(Vector2.Zero, 0.1f, FigureColor.White);
                break;
            case SkillKind.SILENCE:
                s.Ellipse(Vector2.Zero, 0.2f, 0.1f, light);
                s.Line(new(-0.16f, 0f), new(0.16f, 0f), 0.03f, main.Darken(0.5f));
                // The red bar comes last so that it strikes through the mouth and the line between
                // the lips.
                s.Line(new(-0.24f, -0.24f), new(0.24f, 0.24f), 0.07f, new FigureColor(0.9f, 0.2f, 0.2f), true);
                break;
            case SkillKind.STUN:
                for (var i = 0; i < 3; i++)
                {
                    // Gives heights of 0.03, -0.04 and 0.03, so the middle star stands a little
                    // above its neighbours. The arc that follows uses angles with a positive sine,
                    // which puts it below them.
                    var c = new Vector2(-0.18f + 0.18f * i, -0.04f + 0.07f * MathF.Abs(i - 1));
                    s.Sparkle(c, 0.13f, light);
                }
                s.Arc(new Vector2(0f, 0.1f), 0.22f, MathF.PI * 0.15f, MathF.PI * 0.85f, 0.04f, light.WithAlpha(0.8f), 8);
                break;
            // Kinds without a sign of their own, such as STAT, get an arrow: up for a positive
            // skill, and down, with each height mirrored, for any other.
            default:
            {
                var up = skill.IsPositive;
                var tip = up ? -0.28f : 0.28f;
                var baseY = up ? -0.02f : 0.02f;
                s.Poly(light, true, new(0f, tip), new(0.2f, baseY), new(-0.2f, baseY));
                s.Box(new Vector2(0f, up ? 0.12f : -0.12f), 0.08f, 0.14f, light);
                break;
            }
        }
    }

    private static void Sword(Sketch s, FigureColor light, FigureColor main)
    {
        // The sword is laid out along dir, up and to the right, and across it along side, so its
        // parts are measured in lengths and widths and not in slanted coordinates. Moving hilt or
        // tip along this diagonal changes the length; moving one off it skews the blade.
        var dir = Vector2.Normalize(new Vector2(1f, -1f));
        var side = new Vector2(-dir.Y, dir.X);
        var hilt = new Vector2(-0.14f, 0.14f);
        var tip = new Vector2(0.26f, -0.26f);
        // Two edges 0.05 either side of the middle line, closing to the point over the last 0.06.
        // The points go round the blade in order, as a polygon needs.
        s.Poly(light, true, hilt + side * 0.05f, tip - dir * 0.06f + side * 0.05f, tip, tip - dir * 0.06f - side * 0.05f, hilt - side * 0.05f);
        s.Line(hilt + side * 0.13f, hilt - side * 0.13f, 0.05f, main.Lighten(0.2f), true);
        s.Line(hilt, hilt - dir * 0.12f, 0.05f, main.Darken(0.2f), true);
        s.Circle(hilt - dir * 0.14f, 0.035f, main.Lighten(0.2f));
    }

    /// <summary>A square with rounded corners as one convex polygon.</summary>
    private static Vector2[] Rounded(float half, float radius)
    {
        // Each corner is a quarter arc of five points, 20 in all, and the straight sides are the
        // gaps between arcs. The radius must not exceed half, or the centres would change places.
        var corners = new List<Vector2>();
        var centres = new[] { new Vector2(half - radius, -half + radius), new Vector2(half - radius, half - radius),
            new Vector2(-half + radius, half - radius), new Vector2(-half + radius, -half + radius) };
        // The centres go top right, bottom right, bottom left, top left, in step with the angle,
        // which starts at the top and gains a quarter turn per corner; another order would make
        // the outline cross itself. For half 0.5 and radius 0.12 the first arc runs from (0.38,
        // -0.5) to (0.5, -0.38). Dividing by 4f matters, as whole-number division would drop the
        // steps between.
        for (var c = 0; c < 4; c++)
            for (var i = 0; i <= 4; i++)
                corners.Add(centres[c] + Sketch.Polar(-MathF.PI / 2f + MathF.PI / 2f * (c + i / 4f), radius));
        return [.. corners];
    }
}

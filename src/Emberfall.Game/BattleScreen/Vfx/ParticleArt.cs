/*
 * Paints the picture for one ParticleSprite onto the sketch it is given, centred on the origin and
 * reaching roughly half a unit each way. Draw picks the shapes by sprite, and the slash goes
 * through Crescent, which builds its curve from short pieces. Negative y is up, as the drop's tip
 * shows. No state is kept here, so the result lives wholly in the sketch.
 */
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// The particle pictures, each drawn white at a size of about one unit across; particles tint and scale them.
/// Soft ones are rings of rising opacity, which reads as a glow without additive blending.
/// </summary>
internal static class ParticleArt
{
    private static readonly FigureColor White = FigureColor.White;

    public static void Draw(Sketch s, ParticleSprite sprite)
    {
        // Only the arrow sets this, and it must come before its shapes are drawn. The colour is
        // not put back afterwards, so it stays set on the sketch.
        if (sprite == ParticleSprite.Arrow)
            s.OutlineColor = new FigureColor(0.15f, 0.1f, 0.08f);
        switch (sprite)
        {
            case ParticleSprite.Glow:
                // Overlapping discs build the falloff: the widest has radius 0.5 and alpha 0.1,
                // the smallest radius 0.0625 and alpha 0.345, and the middle lies under all eight.
                for (var i = 8; i >= 1; i--)
                    s.Circle(Vector2.Zero, 0.5f * i / 8f, White.WithAlpha(0.1f + 0.035f * (8 - i)), false);
                s.Circle(Vector2.Zero, 0.15f, White, false);
                break;
            case ParticleSprite.Spark:
                // The long axis lies along x because ImpactEffect turns each spark by its flight
                // angle, which makes it streak along its path.
                s.Poly(White, false, new(-0.5f, 0f), new(0f, -0.09f), new(0.5f, 0f), new(0f, 0.09f));
                s.Ellipse(Vector2.Zero, 0.3f, 0.12f, White.WithAlpha(0.35f), 0f, false);
                break;
            case ParticleSprite.Ring:
                s.Arc(Vector2.Zero, 0.42f, 0f, MathF.Tau, 0.08f, White, 28);
                s.Arc(Vector2.Zero, 0.42f, 0f, MathF.Tau, 0.2f, White.WithAlpha(0.25f), 28);
                break;
            case ParticleSprite.Star:
                s.Sparkle(Vector2.Zero, 0.5f, White);
                s.Circle(Vector2.Zero, 0.16f, White, false);
                s.Circle(Vector2.Zero, 0.3f, White.WithAlpha(0.25f), false);
                break;
            case ParticleSprite.Shard:
                s.Poly(White, false, new(0f, -0.5f), new(0.16f, 0.1f), new(0f, 0.5f), new(-0.14f, 0.05f));
                break;
            case ParticleSprite.Drop:
                s.Circle(new Vector2(0f, 0.12f), 0.26f, White, false);
                s.Poly(White, false, new(-0.24f, 0.05f), new(0f, -0.5f), new(0.24f, 0.05f));
                s.Circle(new Vector2(-0.08f, 0.08f), 0.07f, White.WithAlpha(0.5f), false);
                break;
            case ParticleSprite.Cross:
                s.Box(Vector2.Zero, 0.14f, 0.45f, White, false);
                s.Box(Vector2.Zero, 0.45f, 0.14f, White, false);
                s.Circle(Vector2.Zero, 0.4f, White.WithAlpha(0.2f), false);
                break;
            case ParticleSprite.Smoke:
                // Steps of 1.3 radians spread five puffs around the centre, the last at 5.2, short
                // of a full turn. Their uneven sizes and overlaps make the cloud lumpy.
                for (var i = 0; i < 5; i++)
                    s.Circle(Sketch.Polar(i * 1.3f, 0.18f), 0.26f - 0.02f * i, White.WithAlpha(0.22f), false);
                break;
            case ParticleSprite.Flame:
                s.Circle(new Vector2(0f, 0.18f), 0.28f, White.WithAlpha(0.8f), false);
                s.Poly(White.WithAlpha(0.8f), false, new(-0.27f, 0.12f), new(0.05f, -0.5f), new(0.27f, 0.12f));
                s.Circle(new Vector2(0f, 0.22f), 0.15f, White, false);
                break;
            case ParticleSprite.Leaf:
                s.Ellipse(Vector2.Zero, 0.5f, 0.22f, White, 0.4f, false);
                // The darker vein still shows after tinting, since the tint colours the whole
                // picture.
                s.Line(new(-0.35f, -0.15f), new(0.35f, 0.15f), 0.04f, White.Darken(0.3f));
                break;
            case ParticleSprite.Slash:
                // A crescent: a thick arc that thins toward both tips, over a wider faint one.
                Crescent(s, 0.5f, 0.2f, White.WithAlpha(0.35f));
                // At its middle this band spans radii 0.335 to 0.46, inside the faint one's 0.285
                // to 0.5, which leaves a soft margin on both sides.
                Crescent(s, 0.46f, 0.11f, White);
                break;
            case ParticleSprite.Hex:
                // Six four-cornered pieces form the hollow rim. Each ends at the angle where the
                // next begins, so the rim closes without gaps.
                for (var i = 0; i < 6; i++)
                {
                    var a0 = MathF.Tau * i / 6f;
                    var a1 = MathF.Tau * (i + 1) / 6f;
                    s.Poly(White, false, Sketch.Polar(a0, 0.42f), Sketch.Polar(a0, 0.5f), Sketch.Polar(a1, 0.5f), Sketch.Polar(a1, 0.42f));
                }
                // The rim's outer edge comes no nearer the centre than 0.5 × cos 30°, about 0.433,
                // so this disc of 0.42 does not show beyond it.
                s.Circle(Vector2.Zero, 0.42f, White.WithAlpha(0.15f), false);
                break;
            case ParticleSprite.Rune:
                s.Arc(Vector2.Zero, 0.44f, 0f, MathF.Tau, 0.05f, White, 24);
                for (var i = 0; i < 6; i++)
                {
                    // The marks sit 60° apart, but their strokes use fixed offsets, so each stays
                    // upright instead of turning with the circle.
                    var c = Sketch.Polar(MathF.Tau * i / 6f, 0.3f);
                    s.Line(c + new Vector2(0f, -0.06f), c + new Vector2(0f, 0.06f), 0.03f, White);
                    s.Line(c + new Vector2(0f, -0.02f), c + new Vector2(0.05f, -0.07f), 0.025f, White);
                }
                break;
            case ParticleSprite.Arrow:
                // The arrow must point along +x, because Projectile rotates it by the angle to its
                // target. It carries its own colours and is drawn there with a white tint.
                s.Line(new(-0.5f, 0f), new(0.35f, 0f), 0.035f, new FigureColor(0.75f, 0.6f, 0.42f), true);
                s.Poly(new FigureColor(0.85f, 0.87f, 0.9f), true, new(0.3f, -0.07f), new(0.5f, 0f), new(0.3f, 0.07f));
                s.Poly(White, true, new(-0.5f, 0f), new(-0.32f, 0f), new(-0.4f, -0.08f), new(-0.52f, -0.08f));
                s.Poly(White.Darken(0.15f), true, new(-0.5f, 0f), new(-0.32f, 0f), new(-0.4f, 0.08f), new(-0.52f, 0.08f));
                break;
            // Boost lands here, and so would any sprite without a case of its own, with no error.
            default:
                // An arrow pointing up: a head and a shaft, each convex.
                s.Poly(White, false, new(0f, -0.5f), new(0.3f, -0.1f), new(-0.3f, -0.1f));
                s.Box(new Vector2(0f, 0.2f), 0.1f, 0.3f, White, false);
                break;
        }
    }

    private static void Crescent(Sketch s, float radius, float thickness, FigureColor color)
    {
        // Each piece covers 12° of an arc running from 1.1π to 1.9π.
        const int pieces = 12;
        for (var i = 0; i < pieces; i++)
        {
            // The float factor comes first, so the division by pieces is not a whole-number one;
            // grouping i / pieces would give 0 for every step.
            var a0 = MathF.PI * (1.1f + 0.8f * i / pieces);
            var a1 = MathF.PI * (1.1f + 0.8f * (i + 1) / pieces);
            // The sine is 0 at the tips and 1 halfway, so with thickness 0.2 the width runs from
            // 0.015 to 0.215 and back. Only the inner edge moves, so radius must stay larger than
            // thickness + 0.015.
            var w0 = 0.015f + thickness * MathF.Sin(MathF.PI * i / pieces);
            var w1 = 0.015f + thickness * MathF.Sin(MathF.PI * (i + 1) / pieces);
            s.Poly(color, false, Sketch.Polar(a0, radius - w0), Sketch.Polar(a0, radius), Sketch.Polar(a1, radius), Sketch.Polar(a1, radius - w1));
        }
    }
}

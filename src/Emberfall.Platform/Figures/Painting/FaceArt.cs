/*
 * Draws the eyes, brows and mouth of a head from simple shapes, picking the strokes by the look's
 * shape and the colours by its Main, Second and Accent. Nothing is kept between calls, and the
 * three public methods may run in any order, since FigurePainter moves each picture to its own
 * anchor. Coordinates are relative to that anchor, with y growing downward, so a negative y is
 * higher on the face. Within a method the order of strokes matters, because later ones cover
 * earlier ones.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Eyes, brows and mouths, each centred on its own anchor of the head frame. Of the two eyes, the far one is
/// narrower, as a face turned three quarters toward +x shows it.
/// </summary>
internal static class FaceArt
{
    /// <summary>
    /// Half the distance between the two eyes: their centres lie at -0.115 and 0.115. Brows uses it
    /// too, which keeps each brow in line with its eye.
    /// </summary>
    private const float EyeGap = 0.115f;
    private static readonly FigureColor White = new(0.98f, 0.97f, 0.95f);
    private static readonly FigureColor Tear = new(0.55f, 0.8f, 1f, 0.9f);

    public static void Eyes(Sketch s, SpriteLook look)
    {
        for (var side = 0; side < 2; side++)
        {
            var c = new Vector2(side == 0 ? -EyeGap : EyeGap, 0f);
            // Multiplies widths, not heights: a half-width of 0.055 becomes about 0.045 on the far
            // side. Brows repeats this factor, so change both together.
            var k = side == 0 ? 1f : 0.82f;
            Eye(s, look, c, k);
        }
        // Eye has no case for tearful eyes, so they get its default drawing. The tears come after
        // both eyes and lie over them.
        if (look.Shape == SpriteShape.TearfulEyes)
        {
            s.Ellipse(new Vector2(-EyeGap - 0.01f, 0.12f), 0.018f, 0.03f, Tear, 0f, false);
            s.Ellipse(new Vector2(EyeGap, 0.15f), 0.015f, 0.026f, Tear, 0f, false);
        }
    }

    private static void Eye(Sketch s, SpriteLook look, Vector2 c, float k)
    {
        var iris = look.Second;
        var pupil = look.Accent;
        switch (look.Shape)
        {
            case SpriteShape.NarrowEyes:
                // The iris reaches 0.004 + 0.028 = 0.032 below the centre, just inside the
                // half-height of 0.034. Enlarging it would make it spill over the lower edge.
                s.Ellipse(c, 0.058f * k, 0.034f, look.Main);
                s.Circle(c + new Vector2(0.01f, 0.004f), 0.028f, iris, false);
                s.Circle(c + new Vector2(0.012f, 0.004f), 0.015f, pupil, false);
                // Drawn last, so the lid covers the upper edge of the eye.
                s.Line(c + new Vector2(-0.07f * k, -0.03f), c + new Vector2(0.066f * k, -0.036f), 0.02f, pupil.Darken(0.2f));
                break;
            case SpriteShape.WideEyes:
                s.Ellipse(c, 0.064f * k, 0.084f, look.Main);
                s.Ellipse(c + new Vector2(0.012f, 0.012f), 0.04f * k, 0.05f, iris, 0f, false);
                s.Ellipse(c + new Vector2(0.014f, 0.016f), 0.022f * k, 0.03f, pupil, 0f, false);
                s.Circle(c + new Vector2(-0.01f, -0.02f), 0.016f, White, false);
                break;
            case SpriteShape.SlitEyes:
                s.Ellipse(c, 0.06f * k, 0.058f, look.Main);
                // The slit takes the pupil colour and ignores k, so it is equally thin in both
                // eyes. Second is not used for this shape.
                s.Ellipse(c + new Vector2(0.008f, 0f), 0.011f, 0.048f, pupil, 0f, false);
                s.Circle(c + new Vector2(-0.02f, -0.022f), 0.011f, White.WithAlpha(0.8f), false);
                break;
            case SpriteShape.HollowEyes:
                s.Ellipse(c, 0.072f * k, 0.08f, look.Main.Darken(0.2f), 0f, false);
                // Without Glow the socket stays empty, and Second and Accent have no effect.
                if (look.Glow)
                {
                    s.Circle(c + new Vector2(0.008f, 0.005f), 0.03f, iris, false);
                    s.Circle(c + new Vector2(0.008f, 0.005f), 0.014f, pupil.Lighten(0.5f), false);
                }
                break;
            case SpriteShape.ClosedEyes:
                if (look.Ornaments.Contains(SpriteOrnament.Cracks))
                {
                    // Crossed eyes read as "out cold" at a glance.
                    s.Line(c + new Vector2(-0.04f * k, -0.04f), c + new Vector2(0.04f * k, 0.04f), 0.022f, pupil);
                    s.Line(c + new Vector2(-0.04f * k, 0.04f), c + new Vector2(0.04f * k, -0.04f), 0.022f, pupil);
                }
                else
                    s.Arc(c, 0.05f * k, 0.15f * MathF.PI, 0.85f * MathF.PI, 0.02f, pupil, 6);
                break;
            default:
                s.Ellipse(c, 0.055f * k, 0.07f, look.Main);
                // A circle shrinks in height as well as width, so the root softens the factor:
                // 0.82 gives about 0.906, a far radius of 0.036 rather than 0.033.
                s.Circle(c + new Vector2(0.012f, 0.01f), 0.04f * MathF.Sqrt(k), iris, false);
                s.Circle(c + new Vector2(0.014f, 0.012f), 0.022f, pupil, false);
                s.Circle(c + new Vector2(-0.006f, -0.016f), 0.014f, White, false);
                break;
        }
    }

    public static void Brows(Sketch s, SpriteLook look)
    {
        for (var side = 0; side < 2; side++)
        {
            var c = new Vector2(side == 0 ? -EyeGap : EyeGap, 0f);
            var k = side == 0 ? 1f : 0.82f;
            // Half the length of a brow: 0.06 on the near side, about 0.049 on the far one.
            var w = 0.06f * k;
            var color = look.Main;
            switch (look.Shape)
            {
                case SpriteShape.ThickBrows:
                    s.Line(c + new Vector2(-w, 0.008f), c + new Vector2(w, -0.006f), 0.036f, color, true);
                    break;
                case SpriteShape.ArchedBrows:
                    // The centre sits 0.03 below the anchor and the angles take the upper part of
                    // the circle, so the near brow peaks at -0.03.
                    s.Arc(c + new Vector2(0f, 0.03f), w, 1.15f * MathF.PI, 1.85f * MathF.PI, 0.022f, color, 5);
                    break;
                case SpriteShape.AngryBrows:
                    // Low on the side toward the nose: the inner ends meet between the eyes.
                    var inner = side == 0 ? w : -w;
                    // The near brow runs from (-0.175, -0.028) down to (-0.055, 0.02); the sign of
                    // inner mirrors the slope for the far one.
                    s.Line(c + new Vector2(-inner, -0.028f), c + new Vector2(inner, 0.02f), 0.032f, color, true);
                    break;
                default:
                    s.Line(c + new Vector2(-w, 0.004f), c + new Vector2(w, -0.004f), 0.018f, color);
                    break;
            }
        }
        // Outside the loop, so a single spike is added, at the outer end of the near brow.
        if (look.Ornaments.Contains(SpriteOrnament.Spikes))
            s.Poly(look.Main, true, new(-0.17f, -0.005f), new(-0.24f, -0.07f), new(-0.15f, -0.025f));
    }

    public static void Mouth(Sketch s, SpriteLook look)
    {
        var lip = look.Main;
        var inside = look.Second;
        var teeth = new FigureColor(0.97f, 0.95f, 0.88f);
        switch (look.Shape)
        {
            case SpriteShape.FlatMouth:
                s.Line(new(-0.045f, 0f), new(0.045f, 0.004f), 0.018f, lip);
                break;
            case SpriteShape.FrownMouth:
                // The centre is below the mouth, so the arc peaks at y = 0 and its corners drop to
                // about 0.02. The default smile does the reverse, with its centre above.
                s.Arc(new Vector2(0f, 0.05f), 0.05f, 1.2f * MathF.PI, 1.8f * MathF.PI, 0.018f, lip, 5);
                break;
            case SpriteShape.FangedMouth:
                // Scale widens the opening alone; the teeth stay where they are, reaching x =
                // 0.042, so a small Scale can leave them outside it.
                s.Ellipse(Vector2.Zero, 0.06f * look.Scale, 0.032f, inside);
                s.Poly(teeth, false, new(-0.04f, -0.02f), new(-0.018f, -0.02f), new(-0.03f, 0.035f));
                s.Poly(teeth, false, new(0.018f, -0.02f), new(0.042f, -0.02f), new(0.03f, 0.035f));
                if (look.Ornaments.Contains(SpriteOrnament.Spikes))
                {
                    // These tusks point up past the corners of the mouth, whereas the fangs above
                    // point down.
                    s.Poly(teeth, true, new(-0.06f, 0.0f), new(-0.035f, 0.01f), new(-0.07f, -0.07f));
                    s.Poly(teeth, true, new(0.04f, 0.01f), new(0.065f, 0.0f), new(0.075f, -0.07f));
                }
                break;
            case SpriteShape.GrinMouth:
                // Angles 0 to pi give the lower half of the disc, with its flat edge on top; the
                // teeth are laid over it near that edge.
                s.Segment(new Vector2(0f, -0.012f), 0.07f, 0.05f, 0f, MathF.PI, inside);
                s.Box(new Vector2(0f, 0.0f), 0.06f, 0.01f, teeth, false);
                break;
            case SpriteShape.StitchedMouth:
                s.Line(new(-0.06f, 0f), new(0.06f, 0f), 0.016f, inside);
                for (var i = 0; i < 4; i++)
                {
                    // Gives -0.045, -0.015, 0.015 and 0.045, evenly spaced within the seam's ends
                    // at -0.06 and 0.06.
                    var x = -0.045f + 0.03f * i;
                    s.Line(new(x, -0.022f), new(x, 0.022f), 0.012f, inside);
                }
                break;
            default:
                s.Arc(new Vector2(0f, -0.03f), 0.05f, 0.2f * MathF.PI, 0.8f * MathF.PI, 0.02f, lip, 6);
                break;
        }
    }
}

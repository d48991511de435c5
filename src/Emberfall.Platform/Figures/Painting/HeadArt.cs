/*
 * Paints a figure's head and its ears from a SpriteLook, with the head's shape and the ears' shape
 * each chosen by look.Shape. Head lays down the skull or face outline, adds shading that suits
 * skin, and finishes with ornaments; Ears does the same for either one ear seen from the side or
 * an upright pair, which it hands to Upright. Nothing is kept between calls, and later shapes
 * cover earlier ones, so the order of calls matters. Unlisted shapes fall to a default in each
 * switch and still give a picture.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>Heads and ears, in the head's coordinates: centred, facing +x, a radius of about 0.42.</summary>
internal static class HeadArt
{
    /// <summary>
    /// Draws the face without eyes. Each case must keep roughly to the shared radius of 0.42,
    /// because the cheek, the brow light and the ornament zone below sit at fixed places whatever
    /// the outline.
    /// </summary>
    public static void Head(Sketch s, SpriteLook look)
    {
        var skin = look.Main;
        var shade = look.Second;
        var light = skin.Lighten(0.18f);
        switch (look.Shape)
        {
            case SpriteShape.OvalFace:
                s.Ellipse(new Vector2(0f, 0f), 0.37f, 0.44f, skin);
                Nose(s, skin, new Vector2(0.35f, 0.1f));
                break;
            case SpriteShape.SquareFace:
                s.Ellipse(new Vector2(0f, -0.05f), 0.41f, 0.38f, skin);
                // The jaw polygon starts at mid-height and overlaps the ellipse, widening the
                // lower half and ending in a broad chin at y 0.4.
                s.Poly(skin, true, new(-0.37f, 0f), new(0.39f, 0f), new(0.34f, 0.3f), new(0.14f, 0.4f), new(-0.28f, 0.36f));
                Nose(s, skin, new Vector2(0.38f, 0.08f));
                break;
            case SpriteShape.SkullFace:
                s.Circle(new Vector2(-0.01f, -0.05f), 0.4f, skin);
                s.Poly(skin, true, new(-0.12f, 0.18f), new(0.36f, 0.14f), new(0.33f, 0.38f), new(0.0f, 0.4f));
                // A dark nose opening takes the place of the round nose the fleshy faces get.
                s.Poly(shade.Darken(0.55f), false, new(0.27f, 0.1f), new(0.31f, 0.2f), new(0.23f, 0.2f));
                // Four upright strokes at x 0.05, 0.12, 0.19 and 0.26 part the teeth; the line
                // after them closes the row along the top.
                for (var i = 0; i < 4; i++)
                    s.Line(new(0.05f + 0.07f * i, 0.3f), new(0.05f + 0.07f * i, 0.39f), 0.012f, shade.Darken(0.4f));
                s.Line(new(0.0f, 0.3f), new(0.33f, 0.29f), 0.014f, shade.Darken(0.4f));
                s.Ellipse(new Vector2(-0.16f, 0.12f), 0.09f, 0.05f, shade.WithAlpha(0.5f), 0.3f, false);
                break;
            case SpriteShape.MuzzleFace:
                s.Circle(new Vector2(-0.03f, -0.03f), 0.38f, skin);
                s.Poly(skin, true, new(-0.34f, 0.1f), new(-0.2f, 0.36f), new(-0.1f, 0.24f), new(-0.38f, 0.02f));
                // The snout spans x 0.07 to 0.53, well past the round head, and the dark nose at
                // its end reaches 0.56. That is why this case does not call Nose.
                s.Ellipse(new Vector2(0.3f, 0.14f), 0.23f, 0.16f, skin.Lighten(0.25f));
                s.Ellipse(new Vector2(0.5f, 0.07f), 0.06f, 0.045f, new FigureColor(0.12f, 0.08f, 0.08f), 0f, false);
                s.Circle(new Vector2(0.34f, 0.16f), 0.012f, shade.Darken(0.4f), false);
                s.Circle(new Vector2(0.4f, 0.19f), 0.012f, shade.Darken(0.4f), false);
                s.Ellipse(new Vector2(0.05f, 0.2f), 0.12f, 0.08f, skin.Lighten(0.2f), 0f, false);
                break;
            case SpriteShape.FiendFace:
                s.Ellipse(new Vector2(0f, -0.04f), 0.4f, 0.39f, skin);
                // The polygon pulls the lower face down to a pointed chin at y 0.48, lower than on
                // the other faces; the two lines over it are a heavy brow and a crease in the
                // cheek.
                s.Poly(skin, true, new(-0.2f, 0.22f), new(0.36f, 0.16f), new(0.27f, 0.42f), new(0.12f, 0.48f));
                s.Line(new(0.02f, -0.14f), new(0.4f, -0.1f), 0.045f, shade.WithAlpha(0.8f));
                s.Line(new(0.08f, 0.16f), new(0.2f, 0.3f), 0.015f, shade.WithAlpha(0.7f));
                Nose(s, skin, new Vector2(0.39f, 0.07f));
                break;
            case SpriteShape.WrappedFace:
                s.Circle(new Vector2(0f, 0f), 0.42f, skin);
                // A dark gap in the wrappings at eye height, running from near the middle to the
                // front edge of the head.
                s.Line(new(-0.05f, 0.02f), new(0.42f, 0.02f), 0.14f, shade.Darken(0.55f));
                break;
            default:
                s.Circle(new Vector2(0f, 0f), 0.42f, skin);
                Nose(s, skin, new Vector2(0.39f, 0.1f));
                break;
        }
        // Bone and cloth get neither blush nor brow light. A new face shape that is not skin has
        // to be added to this test as well.
        if (look.Shape is not (SpriteShape.SkullFace or SpriteShape.WrappedFace))
        {
            // A warm cheek and a light on the brow give the flat fill some roundness.
            s.Ellipse(new Vector2(0.2f, 0.18f), 0.07f, 0.045f, new FigureColor(1f, 0.45f, 0.45f, 0.28f), 0f, false);
            s.Ellipse(new Vector2(-0.02f, -0.22f), 0.18f, 0.09f, light.WithAlpha(0.55f), -0.2f, false);
        }
        // Wrappings cover the whole head; other ornaments keep to the face.
        var zone = look.Shape == SpriteShape.WrappedFace
            ? new OrnamentZone(Vector2.Zero, new Vector2(0.42f, 0.42f))
            : new OrnamentZone(new Vector2(0.08f, -0.02f), new Vector2(0.26f, 0.26f));
        OrnamentArt.Draw(s, look, zone);
    }

    /// <summary>Ears at the side of the head, or upright on top when <paramref name="upright"/>.</summary>
    public static void Ears(Sketch s, SpriteLook look, bool upright)
    {
        var skin = look.Main;
        // The inside of the ear leans towards pink by 0.3, so it still follows the look's second
        // colour.
        var inner = look.Second.Mix(new FigureColor(1f, 0.6f, 0.6f), 0.3f);
        if (upright)
        {
            // The rear ear goes first, at 0.85 size and slightly lower, so the full-size front ear
            // overlaps it and the pair gains some depth.
            Upright(s, look.Shape, new Vector2(-0.13f, 0.02f), 0.85f, skin, inner);
            Upright(s, look.Shape, new Vector2(0.13f, -0.02f), 1f, skin, inner);
        }
        else
        {
            // Side ears are drawn around their root at the origin and sweep back and up, towards
            // negative x and y, away from the face.
            switch (look.Shape)
            {
                // Both shapes look the same from the side; the tuft exists only on the upright
                // ear.
                case SpriteShape.PointedEars:
                case SpriteShape.TuftedEars:
                    s.Poly(skin, true, new(-0.04f, 0.08f), new(0.06f, 0.0f), new(-0.22f, -0.2f));
                    s.Poly(inner, false, new(-0.03f, 0.04f), new(0.02f, 0.0f), new(-0.15f, -0.13f));
                    break;
                case SpriteShape.LongEars:
                    s.Poly(skin, true, new(-0.03f, 0.08f), new(0.07f, -0.01f), new(-0.34f, -0.26f));
                    s.Poly(inner, false, new(-0.02f, 0.04f), new(0.03f, -0.01f), new(-0.25f, -0.19f));
                    break;
                case SpriteShape.BatEars:
                    s.Poly(skin, true, new(0.0f, 0.1f), new(0.06f, -0.06f), new(-0.32f, -0.26f));
                    // This triangle shares the edge from the root to the tip with the one before,
                    // and together they make one wide membrane. The two lines are its ribs, so
                    // they must come after both.
                    s.Poly(skin, true, new(0.0f, 0.1f), new(-0.32f, -0.26f), new(-0.3f, 0.06f));
                    s.Line(new(-0.02f, 0.04f), new(-0.26f, -0.18f), 0.014f, inner.Darken(0.3f));
                    s.Line(new(-0.02f, 0.06f), new(-0.28f, 0.0f), 0.014f, inner.Darken(0.3f));
                    break;
                case SpriteShape.TornEars:
                    s.Ellipse(Vector2.Zero, 0.075f, 0.1f, skin, 0.2f);
                    // A ragged scrap standing up from the rim of an otherwise round ear. The inner
                    // ellipse follows so that the scrap does not cover it.
                    s.Poly(skin, true, new(-0.05f, -0.05f), new(0.02f, -0.08f), new(-0.09f, -0.16f));
                    s.Ellipse(new Vector2(0.01f, 0.01f), 0.035f, 0.055f, inner, 0.2f, false);
                    break;
                default:
                    s.Ellipse(Vector2.Zero, 0.075f, 0.1f, skin, 0.15f);
                    s.Ellipse(new Vector2(0.01f, 0.01f), 0.035f, 0.055f, inner, 0.15f, false);
                    break;
            }
        }
        // A single zone serves both upright ears, centred between them and raised to 0.12 above
        // the root; the side ear's zone moves back along its sweep instead.
        OrnamentArt.Draw(s, look, new OrnamentZone(upright ? new Vector2(0f, -0.12f) : new Vector2(-0.06f, -0.04f), new Vector2(0.08f, 0.08f)));
    }

    /// <summary>
    /// Draws one upright ear with its base near the given point. The size scales widths and
    /// heights, but the 0.02 drop of a pointed ear's base stays fixed, so the root sits equally
    /// deep at either size.
    /// </summary>
    private static void Upright(Sketch s, SpriteShape shape, Vector2 at, float size, FigureColor skin, FigureColor inner)
    {
        var k = size;
        switch (shape)
        {
            // Torn ears have no ragged form when upright and share the round one.
            case SpriteShape.RoundEars:
            case SpriteShape.TornEars:
                s.Circle(at + new Vector2(0f, -0.05f * k), 0.1f * k, skin);
                s.Circle(at + new Vector2(0.01f, -0.05f * k), 0.05f * k, inner, false);
                break;
            case SpriteShape.LongEars:
                s.Ellipse(at + new Vector2(-0.02f, -0.2f * k), 0.06f * k, 0.22f * k, skin, -0.15f);
                s.Ellipse(at + new Vector2(-0.02f, -0.2f * k), 0.03f * k, 0.16f * k, inner, -0.15f, false);
                break;
            default:
                // Pointed, bat and other unlisted ears stand 0.24 tall and tufted ones 0.3, times
                // the size: a tufted rear ear rises 0.3 * 0.85 = 0.255.
                var tall = shape == SpriteShape.TuftedEars ? 0.3f : 0.24f;
                s.Poly(skin, true, at + new Vector2(-0.1f * k, 0.02f), at + new Vector2(0.1f * k, 0.02f), at + new Vector2(-0.02f * k, -tall * k));
                s.Poly(inner, false, at + new Vector2(-0.05f * k, 0f), at + new Vector2(0.05f * k, 0f), at + new Vector2(-0.015f * k, -tall * 0.7f * k));
                // The pale tip starts at 0.75 of the height, above the inner ear's top at 0.7, so
                // the two do not meet.
                if (shape == SpriteShape.TuftedEars)
                    s.Poly(skin.Lighten(0.5f), false, at + new Vector2(-0.05f * k, -tall * 0.75f * k), at + new Vector2(0.02f * k, -tall * 0.8f * k),
                        at + new Vector2(-0.02f * k, -tall * k));
                break;
        }
    }

    /// <summary>
    /// A bump in the skin colour, visible only because callers centre it close to the front
    /// outline: on the oval face it reaches x 0.35 + 0.05 = 0.4, past the ellipse's 0.37.
    /// </summary>
    private static void Nose(Sketch s, FigureColor skin, Vector2 at) => s.Circle(at, 0.05f, skin);
}

/*
 * Paints an entry's ornaments over a finished picture, inside the zone the picture's own drawing
 * hands in. The public Draw walks the ornament list and the private one switches on each ornament
 * to place its marks. Positions come from the zone's -1 to 1 coordinates, while most sizes are
 * fractions of its shorter half, so marks follow a stretched zone without being stretched
 * themselves. Colours derive from the look's palette, except for a few materials such as bone,
 * flame and ice, which have fixed ones.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// The details laid over a picture in its accent colour. Each ornament fills the picture's zone in its own
/// pattern, small enough that two of them on one entry still read.
/// </summary>
internal static class OrnamentArt
{
    /// <summary>
    /// Paints in list order, so a later ornament covers an earlier one where they meet, and an
    /// empty list leaves the picture as it is.
    /// </summary>
    public static void Draw(Sketch s, SpriteLook look, OrnamentZone z)
    {
        foreach (var ornament in look.Ornaments)
            Draw(s, ornament, look, z);
    }

    private static void Draw(Sketch s, SpriteOrnament ornament, SpriteLook look, OrnamentZone z)
    {
        var a = look.Accent;
        var dark = look.Main.Darken(0.55f);
        // The shorter half-size is the measure for marks. A zone with halves 0.25 and 0.12 gives
        // 0.12, so a stud there has a radius of about 0.013.
        var unit = MathF.Min(z.Half.X, z.Half.Y);
        // A value without a case draws nothing; LookCheck is where unknown ornaments are reported.
        switch (ornament)
        {
            case SpriteOrnament.Studs:
                // The pale dot is shifted up and to the left by the same amount, which makes the
                // stud look lit from there.
                Grid(z, 3, 2, (p, _) => { s.Circle(p, unit * 0.11f, a.Darken(0.3f), false); s.Circle(p - new Vector2(unit * 0.03f), unit * 0.05f, a.Lighten(0.5f), false); });
                break;
            case SpriteOrnament.Rivets:
                for (var i = 0; i < 4; i++)
                {
                    // Spreads four rivets evenly from -0.8 to 0.8, repeated along the top and
                    // bottom edges.
                    var t = -0.8f + 1.6f * i / 3f;
                    s.Circle(z.At(t, -0.82f), unit * 0.07f, a.Lighten(0.25f), false);
                    s.Circle(z.At(t, 0.82f), unit * 0.07f, a.Lighten(0.25f), false);
                }
                break;
            case SpriteOrnament.Runes:
                for (var i = 0; i < 3; i++)
                {
                    // The middle rune sits slightly higher than its neighbours and, further down,
                    // lacks their lower stroke, so the three don't look like copies.
                    var c = z.At(-0.55f + 0.55f * i, 0.1f * (i % 2 == 0 ? 1 : -1));
                    var h = unit * 0.28f;
                    var glow = a.Lighten(0.35f);
                    s.Line(c + new Vector2(0, -h), c + new Vector2(0, h), unit * 0.07f, glow);
                    s.Line(c + new Vector2(0, -h * 0.2f), c + new Vector2(h * 0.55f, -h * 0.7f), unit * 0.06f, glow);
                    if (i != 1)
                        s.Line(c + new Vector2(0, h * 0.3f), c + new Vector2(-h * 0.5f, h * 0.75f), unit * 0.06f, glow);
                }
                break;
            case SpriteOrnament.Gem:
            {
                var c = z.Center;
                var r = unit * 0.32f;
                // Painted from large to small: the dark diamond stays visible as a rim around the
                // bright one, and the glint goes on last.
                s.Poly(a.Darken(0.35f), false, c + new Vector2(0, -r * 1.15f), c + new Vector2(r * 0.85f, 0), c + new Vector2(0, r * 1.15f), c + new Vector2(-r * 0.85f, 0));
                s.Poly(a, false, c + new Vector2(0, -r * 0.8f), c + new Vector2(r * 0.55f, 0), c + new Vector2(0, r * 0.8f), c + new Vector2(-r * 0.55f, 0));
                s.Circle(c + new Vector2(-r * 0.2f, -r * 0.3f), r * 0.18f, new FigureColor(1f, 1f, 1f, 0.85f), false);
                break;
            }
            case SpriteOrnament.Spikes:
                for (var i = 0; i < 4; i++)
                {
                    var x = -0.75f + 0.5f * i;
                    // Bases sit on the zone's top edge and the points rise half a unit beyond it,
                    // so spikes stick out of the zone.
                    var b = z.At(x, -1f);
                    var w = z.Half.X * 0.16f;
                    s.Poly(a.Lighten(0.15f), true, b + new Vector2(-w, 0), b + new Vector2(0, -unit * 0.5f), b + new Vector2(w, 0));
                }
                break;
            case SpriteOrnament.Stripes:
                for (var i = 0; i < 3; i++)
                    s.Band(z.Center, z.Half.X, z.Half.Y, -0.55f + 0.55f * i, unit * 0.16f, 0f, a.WithAlpha(0.9f));
                break;
            case SpriteOrnament.Feathers:
                for (var i = 0; i < 3; i++)
                {
                    var b = z.At(-0.4f + 0.4f * i, -0.7f);
                    // The sideways offset goes from -0.25 to -0.1 to 0.05 of a unit, which fans
                    // the feathers out.
                    var tip = b + new Vector2(unit * (0.15f * i - 0.25f), -unit * 0.75f);
                    // The ellipse is long along its own y axis, so a quarter turn is added to the
                    // quill's angle. A feather pointing straight up has angle -pi/2 and ends with
                    // no rotation.
                    s.Ellipse((b + tip) / 2f, unit * 0.1f, unit * 0.4f, a.Lighten(0.1f * i), MathF.Atan2(tip.Y - b.Y, tip.X - b.X) + MathF.PI / 2f, true);
                    s.Line(b, tip, unit * 0.03f, a.Darken(0.4f));
                }
                break;
            case SpriteOrnament.Filigree:
                // Steps by two to visit -1 and 1, one curl on either side; the sign also puts the
                // dot on the outer side.
                for (var i = -1; i <= 1; i += 2)
                {
                    var c = z.At(0.45f * i, 0f);
                    s.Arc(c, unit * 0.3f, MathF.PI * 0.2f, MathF.PI * 1.7f, unit * 0.06f, a.Lighten(0.3f), 8);
                    s.Circle(c + new Vector2(unit * 0.3f * i, 0), unit * 0.07f, a.Lighten(0.4f), false);
                }
                s.Line(z.At(-0.9f, 0.8f), z.At(0.9f, 0.8f), unit * 0.07f, a.Lighten(0.3f));
                break;
            case SpriteOrnament.Fur:
                for (var i = 0; i < 6; i++)
                {
                    // Six tufts 0.36 apart and 0.34 wide, in halves of the zone, nearly touch and
                    // read as a fringe. They hang past the bottom edge and use the main colour, so
                    // fur looks like part of the garment.
                    var x = -0.9f + 1.8f * i / 5f;
                    var b = z.At(x, 1f);
                    var w = z.Half.X * 0.17f;
                    s.Poly(look.Main.Lighten(0.2f), false, b + new Vector2(-w, -unit * 0.2f), b + new Vector2(w * 0.3f, unit * 0.22f), b + new Vector2(w, -unit * 0.2f));
                }
                break;
            case SpriteOrnament.Skulls:
            {
                var c = z.Center;
                var r = unit * 0.3f;
                var bone = new FigureColor(0.93f, 0.9f, 0.8f);
                s.Circle(c, r, bone, true);
                s.Box(c + new Vector2(0, r * 0.8f), r * 0.55f, r * 0.35f, bone, true);
                // The sockets darken an already dark shade of the main colour, leaving 0.45 * 0.5
                // = 0.225 of its channels, so they contrast with the fixed bone colour.
                s.Circle(c + new Vector2(-r * 0.4f, r * 0.05f), r * 0.26f, dark.Darken(0.5f), false);
                s.Circle(c + new Vector2(r * 0.4f, r * 0.05f), r * 0.26f, dark.Darken(0.5f), false);
                break;
            }
            case SpriteOrnament.Bandages:
            {
                var band = look.Second.Lighten(0.25f);
                var seam = look.Second.Darken(0.35f);
                for (var i = 0; i < 4; i++)
                {
                    var y = -0.72f + 0.48f * i;
                    // Slightly wider than the zone so that the strips run past its edges; the thin
                    // seam just below each strip suggests overlapping cloth.
                    s.Band(z.Center, z.Half.X * 1.05f, z.Half.Y * 1.05f, y, unit * 0.2f, 0.18f, band.WithAlpha(0.85f));
                    s.Band(z.Center, z.Half.X * 1.05f, z.Half.Y * 1.05f, y + 0.13f, unit * 0.03f, 0.18f, seam.WithAlpha(0.7f));
                }
                break;
            }
            case SpriteOrnament.Chains:
                for (var i = 0; i < 5; i++)
                {
                    var c = z.At(-0.8f + 0.4f * i, 0.55f);
                    s.Ellipse(c, unit * 0.13f, unit * 0.08f, a.Darken(0.3f), 0f, false);
                    // A smaller ellipse in a dark main colour stands in for the hole of the link,
                    // as nothing is actually cut out.
                    s.Ellipse(c, unit * 0.07f, unit * 0.03f, look.Main.Darken(0.4f), 0f, false);
                }
                break;
            case SpriteOrnament.Scales:
                for (var row = 0; row < 3; row++)
                {
                    for (var col = 0; col < 4; col++)
                    {
                        // Odd rows move by 0.25, half the column spacing of 0.5, to stagger the
                        // scales. The last scale of that row is then centred on the zone's right
                        // edge.
                        var c = z.At(-0.75f + 0.5f * col + (row % 2) * 0.25f, -0.6f + 0.55f * row);
                        s.Segment(c, z.Half.X * 0.2f, unit * 0.2f, 0f, MathF.PI, a.Darken(0.15f + 0.1f * (row % 2)), false, 8);
                    }
                }
                break;
            case SpriteOrnament.Flames:
                for (var i = 0; i < 3; i++)
                {
                    var b = z.At(-0.55f + 0.55f * i, 0.8f);
                    // The middle flame is 0.95 units tall against 0.7 for the outer two, and its
                    // yellow core scales with it.
                    var h = unit * (0.7f + 0.25f * (i % 2));
                    s.Poly(new FigureColor(1f, 0.45f, 0.1f), false, b + new Vector2(-unit * 0.2f, 0), b + new Vector2(0, -h), b + new Vector2(unit * 0.2f, 0));
                    s.Poly(new FigureColor(1f, 0.85f, 0.3f), false, b + new Vector2(-unit * 0.1f, 0), b + new Vector2(0, -h * 0.55f), b + new Vector2(unit * 0.1f, 0));
                }
                break;
            case SpriteOrnament.Frost:
                for (var i = 0; i < 3; i++)
                {
                    var c = z.At(-0.55f + 0.55f * i, 0f);
                    var r = unit * 0.28f;
                    var ice = new FigureColor(0.8f, 0.95f, 1f);
                    // Three strokes through the centre, 60 degrees apart, give a six-armed flake;
                    // a half turn is enough because a stroke extends both ways.
                    for (var k = 0; k < 3; k++)
                    {
                        var d = Sketch.Polar(MathF.PI * k / 3f, r);
                        s.Line(c - d, c + d, unit * 0.05f, ice);
                    }
                }
                break;
            case SpriteOrnament.Leaves:
                for (var i = 0; i < 3; i++)
                {
                    var c = z.At(-0.5f + 0.5f * i, -0.4f + 0.35f * (i % 2));
                    s.Ellipse(c, unit * 0.28f, unit * 0.12f, new FigureColor(0.35f, 0.65f, 0.25f), -0.6f + 0.5f * i, true);
                    // The vein repeats the leaf's angle, so the two expressions have to change
                    // together or it will slant across the blade. Its half-length of 0.22 stays
                    // within the leaf's 0.28.
                    s.Line(c - Sketch.Polar(-0.6f + 0.5f * i, unit * 0.22f), c + Sketch.Polar(-0.6f + 0.5f * i, unit * 0.22f), unit * 0.03f, new FigureColor(0.2f, 0.4f, 0.15f));
                }
                break;
            case SpriteOrnament.Stitches:
            {
                var thread = dark.Lighten(0.1f);
                s.Line(z.At(-0.8f, 0.1f), z.At(0.8f, -0.1f), unit * 0.05f, thread);
                for (var i = 0; i < 5; i++)
                {
                    // The half step centres the stitches along the seam, at 0.1, 0.3, 0.5, 0.7 and
                    // 0.9 of its length, keeping them off the ends.
                    var c = Vector2.Lerp(z.At(-0.8f, 0.1f), z.At(0.8f, -0.1f), (i + 0.5f) / 5f);
                    s.Line(c + new Vector2(-unit * 0.06f, -unit * 0.12f), c + new Vector2(unit * 0.06f, unit * 0.12f), unit * 0.045f, thread);
                }
                break;
            }
            case SpriteOrnament.Cracks:
            {
                var crack = dark.Darken(0.3f);
                Vector2[] path = [z.At(-0.2f, -0.9f), z.At(0.05f, -0.45f), z.At(-0.15f, -0.1f), z.At(0.15f, 0.3f), z.At(0.0f, 0.6f)];
                for (var i = 1; i < path.Length; i++)
                    s.Line(path[i - 1], path[i], unit * (0.09f - 0.012f * i), crack);
                s.Line(path[2], z.At(0.45f, -0.25f), unit * 0.04f, crack);
                break;
            }
            case SpriteOrnament.Stars:
                // Odd positions drop a little. With three columns that means the middle star of
                // the first row and the outer two of the second, which breaks up the grid.
                Grid(z, 3, 2, (p, i) => Star(s, p + new Vector2(0, (i % 2) * unit * 0.15f), unit * 0.13f, a.Lighten(0.4f)));
                break;
            case SpriteOrnament.Bells:
                for (var i = 0; i < 2; i++)
                {
                    var c = z.At(-0.4f + 0.8f * i, 0.7f);
                    var gold = new FigureColor(0.95f, 0.78f, 0.25f);
                    // The upper half of an ellipse forms the bell's dome; the rim and clapper
                    // follow so that they lie over its lower edge.
                    s.Segment(c, unit * 0.16f, unit * 0.2f, MathF.PI, MathF.Tau, gold, true, 8);
                    s.Box(c + new Vector2(0, unit * 0.02f), unit * 0.18f, unit * 0.03f, gold.Darken(0.2f), true);
                    s.Circle(c + new Vector2(0, unit * 0.08f), unit * 0.04f, gold.Darken(0.4f), false);
                }
                break;
        }
    }

    public static void Star(Sketch s, Vector2 c, float r, FigureColor color) => s.Sparkle(c, r, color);

    /// <summary>
    /// Calls place row by row with a running index from 0. Three columns and two rows give x of
    /// -0.6, 0 and 0.6 and y of -0.5 and 0.5.
    /// </summary>
    private static void Grid(OrnamentZone z, int columns, int rows, Action<Vector2, int> place)
    {
        var i = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                // A single column is centred, which also avoids dividing zero by zero and passing
                // NaN on as a position.
                var x = columns == 1 ? 0f : -0.6f + 1.2f * col / (columns - 1);
                var y = rows == 1 ? 0f : -0.5f + 1f * row / (rows - 1);
                place(z.At(x, y), i++);
            }
        }
    }
}

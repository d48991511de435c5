/*
 * Draws each icon straight through the renderer as a few filled polygons, circles, rectangles and
 * lines, keeping no state between calls. All coordinates are offsets from the centre scaled by the
 * size, with y growing downwards, so negative y is up. Later shapes paint over earlier ones, which
 * makes the order of the calls part of each picture. Outlines that bend inwards are split into
 * convex pieces, and the point lists live on the stack, so they are valid only during the call.
 */
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// Small pictures drawn from convex shapes, for icons that need no texture: a star, a coin, a gem, a lightning bolt,
/// a sword, a shield, a helmet, a breastplate. Each fits the square of <paramref name="size"/> around a centre.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// A star is not convex, so it is filled as an inner pentagon plus five triangular tips. Its
    /// opacity comes only from the fill colour, as there is no separate parameter for it.
    /// </summary>
    public static void Star(IRenderer r, Vector2 c, float size, Color fill)
    {
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        var ro = size / 2f;
        // The notches lie at 45 percent of the tip radius: size 40 gives tips at 20 and notches at
        // 9. A larger factor makes a blunter star.
        var ri = ro * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            // Starting at minus 90 degrees points the first tip straight up; the others follow
            // every 72 degrees.
            var a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            outer[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ro;
            // Each notch lies 36 degrees past its tip, halfway to the next one: tip 0 at -90
            // degrees, notch 0 at -54.
            var b = a + MathF.PI / 5f;
            inner[i] = c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * ri;
        }
        r.FillPolygon(inner, fill);
        Span<Vector2> tip = stackalloc Vector2[3];
        for (var i = 0; i < 5; i++)
        {
            // The notch before tip i is i - 1, written as i + 4 so that it wraps without going
            // negative: tip 0 stands between notches 4 and 0.
            tip[0] = inner[(i + 4) % 5];
            tip[1] = outer[i];
            tip[2] = inner[i];
            r.FillPolygon(tip, fill);
        }
    }

    public static void Coin(IRenderer r, Vector2 c, float size, float opacity)
    {
        // Dark rim, bright face, then a glint up and to the left. At size 100 the radii are 46 and
        // 38, which leaves a rim 8 wide.
        r.FillCircle(c, size * 0.46f, new Color(168, 112, 24).WithOpacity(opacity));
        r.FillCircle(c, size * 0.38f, new Color(246, 196, 64).WithOpacity(opacity));
        r.FillCircle(c - new Vector2(size * 0.1f, size * 0.1f), size * 0.12f, new Color(255, 236, 150).WithOpacity(opacity));
    }

    public static void Gem(IRenderer r, Vector2 c, float size, float opacity)
    {
        var h = size * 0.45f;
        Span<Vector2> crown = [c + new Vector2(-h, -h * 0.3f), c + new Vector2(-h * 0.5f, -h * 0.8f), c + new Vector2(h * 0.5f, -h * 0.8f), c + new Vector2(h, -h * 0.3f)];
        // The body's top edge is the crown's bottom edge, at -0.3h; move both together or a gap
        // opens between them.
        Span<Vector2> body = [c + new Vector2(-h, -h * 0.3f), c + new Vector2(h, -h * 0.3f), c + new Vector2(0f, h)];
        r.FillPolygon(body, new Color(40, 170, 200).WithOpacity(opacity));
        r.FillPolygon(crown, new Color(120, 230, 240).WithOpacity(opacity));
        Span<Vector2> shine = [c + new Vector2(-h * 0.4f, -h * 0.3f), c + new Vector2(0f, -h * 0.3f), c + new Vector2(-h * 0.1f, h * 0.5f)];
        r.FillPolygon(shine, new Color(200, 250, 255, 160).WithOpacity(opacity));
    }

    public static void Bolt(IRenderer r, Vector2 c, float size, float opacity)
    {
        var s = size * 0.5f;
        var fill = new Color(255, 214, 60).WithOpacity(opacity);
        Span<Vector2> upper = [c + new Vector2(0.15f * s, -0.95f * s), c + new Vector2(-0.55f * s, 0.15f * s), c + new Vector2(0.05f * s, 0.15f * s)];
        // The lower half is the upper one turned half a circle about the centre. Both cover the
        // band from -0.15s to 0.15s, where they join into one zigzag.
        Span<Vector2> lower = [c + new Vector2(-0.05f * s, -0.15f * s), c + new Vector2(0.55f * s, -0.15f * s), c + new Vector2(-0.15f * s, 0.95f * s)];
        r.FillPolygon(upper, fill);
        r.FillPolygon(lower, fill);
    }

    public static void Sword(IRenderer r, Vector2 c, float size, Color blade, float opacity)
    {
        var s = size * 0.5f;
        Span<Vector2> edge = [c + new Vector2(0.7f * s, -0.75f * s), c + new Vector2(0.85f * s, -0.85f * s), c + new Vector2(0.75f * s, -0.7f * s), c + new Vector2(-0.3f * s, 0.35f * s), c + new Vector2(-0.35f * s, 0.3f * s)];
        r.FillPolygon(edge, blade.WithOpacity(opacity));
        // The guard crosses the blade at a right angle, and its midpoint (-0.35s, 0.35s) is where
        // the grip below starts.
        r.DrawLine(c + new Vector2(-0.55f * s, 0.15f * s), c + new Vector2(-0.15f * s, 0.55f * s), size * 0.09f, new Color(150, 110, 50).WithOpacity(opacity));
        r.DrawLine(c + new Vector2(-0.35f * s, 0.35f * s), c + new Vector2(-0.7f * s, 0.7f * s), size * 0.08f, new Color(90, 60, 40).WithOpacity(opacity));
    }

    public static void Shield(IRenderer r, Vector2 c, float size, Color face, float opacity)
    {
        var s = size * 0.5f;
        Span<Vector2> top = [c + new Vector2(-0.7f * s, -0.75f * s), c + new Vector2(0.7f * s, -0.75f * s), c + new Vector2(0.7f * s, 0.05f * s), c + new Vector2(-0.7f * s, 0.05f * s)];
        // Shares the edge at 0.05s with the rectangle above, so the two fills read as one face.
        Span<Vector2> point = [c + new Vector2(-0.7f * s, 0.05f * s), c + new Vector2(0.7f * s, 0.05f * s), c + new Vector2(0f, 0.9f * s)];
        r.FillPolygon(top, face.WithOpacity(opacity));
        r.FillPolygon(point, face.WithOpacity(opacity));
        r.DrawLine(c + new Vector2(0f, -0.7f * s), c + new Vector2(0f, 0.8f * s), size * 0.07f, new Color(250, 230, 160).WithOpacity(opacity));
    }

    public static void Helmet(IRenderer r, Vector2 c, float size, Color metal, float opacity)
    {
        var s = size * 0.5f;
        r.FillCircle(c + new Vector2(0f, -0.05f * s), 0.62f * s, metal.WithOpacity(opacity));
        // Starts at the circle's centre line and is as wide as its diameter (2 × 0.62s), so the
        // dome runs straight down into the cheeks.
        r.FillRect(new Rect(c.X - 0.62f * s, c.Y - 0.05f * s, 1.24f * s, 0.6f * s), metal.WithOpacity(opacity));
        // The eye slit has to come last, or the metal would cover it.
        r.FillRect(new Rect(c.X - 0.5f * s, c.Y + 0.05f * s, 1f * s, 0.16f * s), new Color(20, 16, 24).WithOpacity(opacity));
    }

    public static void Armor(IRenderer r, Vector2 c, float size, Color metal, float opacity)
    {
        var s = size * 0.5f;
        // Tapers from 0.75s at the shoulders to 0.55s at the waist; the six points go round in
        // order and stay convex.
        Span<Vector2> chest = [c + new Vector2(-0.75f * s, -0.6f * s), c + new Vector2(-0.25f * s, -0.75f * s), c + new Vector2(0.25f * s, -0.75f * s), c + new Vector2(0.75f * s, -0.6f * s), c + new Vector2(0.55f * s, 0.8f * s), c + new Vector2(-0.55f * s, 0.8f * s)];
        r.FillPolygon(chest, metal.WithOpacity(opacity));
        r.DrawLine(c + new Vector2(0f, -0.6f * s), c + new Vector2(0f, 0.7f * s), size * 0.05f, new Color(30, 24, 34, 160).WithOpacity(opacity));
    }
}

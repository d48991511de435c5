using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Turns sketch shapes into the renderer's convex polygons in pixels, grown by a margin when asked. Curves are
/// cut into enough corners for their size in pixels, so a shape looks round however large it is baked.
/// </summary>
internal readonly struct SketchRasterizer(IRenderer renderer, Vector2 origin, float pixelsPerUnit)
{
    private const int MaxCorners = 96;

    public void Fill(in SketchShape s, float grow, FigureColor color)
    {
        var c = color.ToColor();
        if (c.A == 0)
            return;
        switch (s.Kind)
        {
            case SketchShapeKind.Circle:
                FillEllipse(s.A, s.Radius + grow, s.Radius + grow, 0f, c);
                break;
            case SketchShapeKind.Ellipse:
                FillEllipse(s.A, s.Radius + grow, s.Radius2 + grow, s.Angle, c);
                break;
            case SketchShapeKind.Polygon:
                FillPolygon(s.Corners!, grow, c);
                break;
            case SketchShapeKind.Capsule:
                FillSegment(s.A, s.B, s.Radius + grow, c, round: true);
                break;
            case SketchShapeKind.Line:
                FillSegment(s.A, s.B, s.Radius + grow, c, round: false);
                break;
        }
    }

    private Vector2 Px(Vector2 units) => origin + units * pixelsPerUnit;

    private void FillEllipse(Vector2 center, float rx, float ry, float angle, Color color)
    {
        if (rx <= 0f || ry <= 0f)
            return;
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Tau * MathF.Max(rx, ry) * pixelsPerUnit / 2.5f), 10, MaxCorners);
        Span<Vector2> corners = stackalloc Vector2[n];
        var (sin, cos) = MathF.SinCos(angle);
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            var p = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            corners[i] = Px(center + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
        }
        renderer.FillPolygon(corners, color);
    }

    private void FillSegment(Vector2 a, Vector2 b, float radius, Color color, bool round)
    {
        var along = b - a;
        var length = along.Length();
        if (radius <= 0f)
            return;
        // Thinner than a pixel reads as a broken line; hold it at one pixel.
        radius = MathF.Max(radius, 0.5f / pixelsPerUnit);
        if (length < 1e-6f)
        {
            if (round)
                FillEllipse(a, radius, radius, 0f, color);
            return;
        }
        var dir = along / length;
        var side = new Vector2(-dir.Y, dir.X) * radius;
        if (!round)
        {
            renderer.FillPolygon([Px(a + side), Px(b + side), Px(b - side), Px(a - side)], color);
            return;
        }
        // A stadium is convex: half circles at both ends joined by the two sides.
        var half = Math.Clamp((int)MathF.Ceiling(MathF.PI * radius * pixelsPerUnit / 2.5f), 4, MaxCorners / 2);
        Span<Vector2> corners = stackalloc Vector2[2 * (half + 1)];
        var baseAngle = MathF.Atan2(dir.Y, dir.X);
        for (var i = 0; i <= half; i++)
        {
            var t = baseAngle - MathF.PI / 2f + MathF.PI * i / half;
            corners[i] = Px(b + Sketch.Polar(t, radius));
            corners[half + 1 + i] = Px(a + Sketch.Polar(t + MathF.PI, radius));
        }
        renderer.FillPolygon(corners, color);
    }

    private void FillPolygon(Vector2[] corners, float grow, Color color)
    {
        Span<Vector2> px = stackalloc Vector2[corners.Length];
        if (grow <= 0f)
        {
            for (var i = 0; i < corners.Length; i++)
                px[i] = Px(corners[i]);
            renderer.FillPolygon(px, color);
            return;
        }
        // Move every corner outward along its mitre; a sharp corner's mitre is capped so spikes do not shoot out.
        var sign = SignedArea(corners) >= 0f ? 1f : -1f;
        for (var i = 0; i < corners.Length; i++)
        {
            var prev = corners[(i + corners.Length - 1) % corners.Length];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Length];
            var n1 = Normal(prev, here, sign);
            var n2 = Normal(here, next, sign);
            var mitre = n1 + n2;
            var len = mitre.Length();
            Vector2 offset;
            if (len < 1e-4f)
                offset = n1 * grow;
            else
            {
                mitre /= len;
                var cos = MathF.Max(0.35f, Vector2.Dot(mitre, n1));
                offset = mitre * (grow / cos);
            }
            px[i] = Px(here + offset);
        }
        renderer.FillPolygon(px, color);
    }

    private static Vector2 Normal(Vector2 from, Vector2 to, float sign)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-6f)
            return Vector2.Zero;
        // For a polygon of positive area in y-down coordinates, (dy, -dx) points outward.
        return new Vector2(d.Y, -d.X) / len * sign;
    }

    private static float SignedArea(Vector2[] corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }
}

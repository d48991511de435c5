using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// The shapes of one picture, recorded in units (y down) before they are drawn. Recording first lets the
/// picture be outlined as a whole: every outlined shape is drawn grown by the outline width in a dark shade
/// before any fill, so the outline follows the silhouette of the union and not each shape on its own.
/// </summary>
public sealed class Sketch
{
    private readonly List<SketchShape> _shapes = [];

    internal IReadOnlyList<SketchShape> Shapes => _shapes;

    public int Count => _shapes.Count;

    /// <summary>The colour outlines take; null draws each outlined shape's outline from its own colour.</summary>
    public FigureColor? OutlineColor { get; set; }

    public void Circle(Vector2 center, float radius, FigureColor color, bool outline = true) =>
        _shapes.Add(new SketchShape(SketchShapeKind.Circle, color, outline, center, center, radius, radius, 0f, null));

    /// <summary>An ellipse with half-axes <paramref name="rx"/>, <paramref name="ry"/>, turned clockwise by <paramref name="angle"/> radians.</summary>
    public void Ellipse(Vector2 center, float rx, float ry, FigureColor color, float angle = 0f, bool outline = true) =>
        _shapes.Add(new SketchShape(SketchShapeKind.Ellipse, color, outline, center, center, rx, ry, angle, null));

    /// <summary>A convex polygon, corners in order.</summary>
    public void Poly(FigureColor color, bool outline, params Vector2[] corners)
    {
        if (corners.Length < 3)
            throw new ArgumentException("A polygon needs three corners.", nameof(corners));
        _shapes.Add(new SketchShape(SketchShapeKind.Polygon, color, outline, corners[0], corners[0], 0f, 0f, 0f, corners));
    }

    public void Capsule(Vector2 a, Vector2 b, float radius, FigureColor color, bool outline = true) =>
        _shapes.Add(new SketchShape(SketchShapeKind.Capsule, color, outline, a, b, radius, radius, 0f, null));

    public void Line(Vector2 a, Vector2 b, float width, FigureColor color, bool outline = false) =>
        _shapes.Add(new SketchShape(SketchShapeKind.Line, color, outline, a, b, width / 2f, width / 2f, 0f, null));

    /// <summary>An axis-aligned rectangle from its centre and half-size.</summary>
    public void Box(Vector2 center, float halfWidth, float halfHeight, FigureColor color, bool outline = true) =>
        Poly(color, outline, center + new Vector2(-halfWidth, -halfHeight), center + new Vector2(halfWidth, -halfHeight),
            center + new Vector2(halfWidth, halfHeight), center + new Vector2(-halfWidth, halfHeight));

    /// <summary>
    /// A band along a circle from angle <paramref name="from"/> to <paramref name="to"/> (radians, clockwise from +x),
    /// cut into quads that share their edges, so a see-through band has no darker seams.
    /// </summary>
    public void Arc(Vector2 center, float radius, float from, float to, float width, FigureColor color, int segments = 10, bool outline = false)
    {
        var inner = radius - width / 2f;
        var outer = radius + width / 2f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = from + (to - from) * i / segments;
            var a1 = from + (to - from) * (i + 1) / segments;
            Poly(color, outline, center + Polar(a0, inner), center + Polar(a0, outer), center + Polar(a1, outer), center + Polar(a1, inner));
        }
    }

    /// <summary>
    /// A band across an ellipse at height <paramref name="y"/> (from −1 at its top to 1 at its bottom), ending at the
    /// ellipse's edge, tilted by <paramref name="slope"/>: stripes and wrappings that stay inside the shape they lie on.
    /// </summary>
    public void Band(Vector2 center, float rx, float ry, float y, float width, float slope, FigureColor color)
    {
        var yy = Math.Clamp(y, -0.97f, 0.97f);
        var half = rx * MathF.Sqrt(1f - yy * yy) * 0.96f;
        var at = center + new Vector2(0f, yy * ry);
        Line(at + new Vector2(-half, half * slope), at + new Vector2(half, -half * slope), width, color);
    }

    /// <summary>A slice of an ellipse from angle <paramref name="from"/> to <paramref name="to"/>, closed by its chord: convex for spans up to half a turn.</summary>
    public void Segment(Vector2 center, float rx, float ry, float from, float to, FigureColor color, bool outline = true, int points = 16)
    {
        var corners = new Vector2[points + 1];
        for (var i = 0; i <= points; i++)
        {
            var a = from + (to - from) * i / points;
            corners[i] = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        Poly(color, outline, corners);
    }

    /// <summary>A four-pointed sparkle: two thin diamonds crossed, each convex as renderers need.</summary>
    public void Sparkle(Vector2 c, float r, FigureColor color)
    {
        Poly(color, false, c + new Vector2(0, -r), c + new Vector2(r * 0.3f, 0), c + new Vector2(0, r), c + new Vector2(-r * 0.3f, 0));
        Poly(color, false, c + new Vector2(-r, 0), c + new Vector2(0, -r * 0.3f), c + new Vector2(r, 0), c + new Vector2(0, r * 0.3f));
    }

    public static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    /// <summary>The smallest rectangle holding every shape grown by <paramref name="margin"/> units.</summary>
    public Rect Bounds(float margin)
    {
        if (_shapes.Count == 0)
            return new Rect(-margin, -margin, 2 * margin, 2 * margin);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in _shapes)
        {
            switch (s.Kind)
            {
                case SketchShapeKind.Polygon:
                    foreach (var c in s.Corners!)
                    {
                        min = Vector2.Min(min, c);
                        max = Vector2.Max(max, c);
                    }
                    break;
                default:
                    var r = new Vector2(MathF.Max(s.Radius, s.Radius2));
                    min = Vector2.Min(min, Vector2.Min(s.A, s.B) - r);
                    max = Vector2.Max(max, Vector2.Max(s.A, s.B) + r);
                    break;
            }
        }
        return new Rect(min.X - margin, min.Y - margin, max.X - min.X + 2 * margin, max.Y - min.Y + 2 * margin);
    }

    /// <summary>
    /// Draws the sketch: outlines of <paramref name="outline"/> units (with a soft half-pixel fringe for a smoother
    /// edge), then the fills in the order recorded. Unit (0,0) lands on <paramref name="origin"/> pixels.
    /// </summary>
    public void Render(IRenderer renderer, Vector2 origin, float pixelsPerUnit, float outline)
    {
        var painter = new SketchRasterizer(renderer, origin, pixelsPerUnit);
        if (outline > 0f)
        {
            var fringe = 0.9f / pixelsPerUnit;
            foreach (var s in _shapes)
            {
                if (s.Outlined)
                    painter.Fill(s, outline + fringe, OutlineFor(s).WithAlpha(0.4f));
            }
            foreach (var s in _shapes)
            {
                if (s.Outlined)
                    painter.Fill(s, outline, OutlineFor(s));
            }
        }
        foreach (var s in _shapes)
            painter.Fill(s, 0f, s.Color);
    }

    /// <summary>Draws only a halo around the outlined shapes: rings of <paramref name="color"/> that fade outward over <paramref name="width"/> units.</summary>
    public void RenderGlow(IRenderer renderer, Vector2 origin, float pixelsPerUnit, FigureColor color, float width)
    {
        var painter = new SketchRasterizer(renderer, origin, pixelsPerUnit);
        const int rings = 6;
        for (var i = rings; i >= 1; i--)
        {
            var grow = width * i / rings;
            var alpha = 0.16f * (1f - (i - 1f) / rings) + 0.04f;
            foreach (var s in _shapes)
            {
                if (s.Outlined)
                    painter.Fill(s, grow, color.WithAlpha(alpha));
            }
        }
    }

    private FigureColor OutlineFor(SketchShape s) => OutlineColor ?? Ink.OutlineOf(s.Color);
}

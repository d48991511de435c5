using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>One shape of a sketch, in sketch units: a circle, an ellipse, a convex polygon, a capsule or a line.</summary>
internal readonly record struct SketchShape(
    SketchShapeKind Kind,
    FigureColor Color,
    bool Outlined,
    Vector2 A,
    Vector2 B,
    float Radius,
    float Radius2,
    float Angle,
    Vector2[]? Corners);

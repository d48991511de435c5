namespace Emberfall.Platform.Figures.Painting;

/// <summary>The kinds of shape a sketch records.</summary>
internal enum SketchShapeKind
{
    Circle,
    Ellipse,
    Polygon,

    /// <summary>A thick segment with round ends from A to B.</summary>
    Capsule,

    /// <summary>A thick segment with square ends from A to B.</summary>
    Line,
}

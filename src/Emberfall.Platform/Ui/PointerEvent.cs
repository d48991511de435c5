using System.Numerics;

namespace Emberfall.Platform.Ui;

/// <summary>A pointer event as a widget receives it; positions are on the canvas.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, float Wheel = 0f)
{
    /// <summary>The event's position in <paramref name="widget"/>'s own coordinates (0,0 at its top-left).</summary>
    public Vector2 LocalTo(Widget widget) => widget.CanvasToLocal(Position);
}

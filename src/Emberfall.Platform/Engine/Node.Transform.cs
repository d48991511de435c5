using System.Numerics;

namespace Emberfall.Platform.Engine;

/// <summary>Where a node is, relative to its parent.</summary>
public partial class Node
{
    public Vector2 Position { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Clockwise rotation in radians (y grows downward).</summary>
    public float Rotation { get; set; }

    /// <summary>
    /// Higher is drawn later, above lower ones, and hit first. World nodes are ordered among all world nodes;
    /// widgets among their siblings; ties keep tree order.
    /// </summary>
    public int DrawOrder { get; set; }

    /// <summary>From the node's own coordinates to its parent's.</summary>
    public virtual Matrix3x2 LocalTransform =>
        Rotation == 0f
            ? new Matrix3x2(Scale.X, 0f, 0f, Scale.Y, Position.X, Position.Y)
            : Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation) * Matrix3x2.CreateTranslation(Position);

    /// <summary>From the node's own coordinates to the world's (or, under a canvas, the canvas's).</summary>
    public Matrix3x2 WorldTransform
    {
        get
        {
            var transform = LocalTransform;
            for (var up = Parent; up is not null; up = up.Parent)
                transform *= up.LocalTransform;
            return transform;
        }
    }

    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldTransform);
        set
        {
            if (Parent is null || !Matrix3x2.Invert(Parent.WorldTransform, out var toParent))
                Position = value;
            else
                Position = Vector2.Transform(value, toParent);
        }
    }

    /// <summary>The world point under a point of the node's own coordinates.</summary>
    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, WorldTransform);

    /// <summary>The node's own coordinates of a world point; the origin when its transform cannot be inverted (zero scale).</summary>
    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldTransform, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
}

using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Engine;

/// <summary>
/// How world units map onto the reference canvas. World y grows downward like the canvas, so shapes and text
/// drawn by world nodes keep their orientation; "up" in the world is negative y.
/// </summary>
public sealed class Camera2D
{
    /// <summary>The world point at the middle of the canvas.</summary>
    public Vector2 Center { get; set; }

    /// <summary>How many world units the canvas shows from top to bottom.</summary>
    public float ViewHeight { get; set; } = 10f;

    public float PixelsPerUnit => ReferenceCanvas.Height / ViewHeight;

    public Matrix3x2 WorldToCanvas =>
        Matrix3x2.CreateTranslation(-Center)
        * Matrix3x2.CreateScale(PixelsPerUnit)
        * Matrix3x2.CreateTranslation(ReferenceCanvas.Size / 2f);

    public Vector2 ToCanvas(Vector2 world) => Vector2.Transform(world, WorldToCanvas);

    public Vector2 ToWorld(Vector2 canvas) => (canvas - ReferenceCanvas.Size / 2f) / PixelsPerUnit + Center;
}

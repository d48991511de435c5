using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Desktop;

/// <summary>
/// Where the 1920x1080 reference canvas sits in a window: scaled as large as fits with its shape kept,
/// centred, with black bars on the sides or above and below where the shapes differ.
/// </summary>
public readonly record struct Letterbox(Vector2 Offset, float Scale)
{
    /// <summary>The letterbox of a window of the given size in pixels; the corner lands on a whole pixel.</summary>
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Max(0f, MathF.Min(windowWidth / ReferenceCanvas.Width, windowHeight / ReferenceCanvas.Height));
        var size = ReferenceCanvas.Size * scale;
        var offset = (new Vector2(windowWidth, windowHeight) - size) / 2f;
        return new Letterbox(new Vector2(MathF.Floor(offset.X), MathF.Floor(offset.Y)), scale);
    }

    /// <summary>The canvas's area in window pixels.</summary>
    public Rect Area => new(Offset.X, Offset.Y, ReferenceCanvas.Width * Scale, ReferenceCanvas.Height * Scale);

    /// <summary>From canvas coordinates to window pixels.</summary>
    public Matrix3x2 CanvasToWindow => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

    /// <summary>The canvas point under a window point; outside 0..1920 x 0..1080 when it lies on a bar.</summary>
    public Vector2 ToCanvas(Vector2 window) => Scale > 0f ? (window - Offset) / Scale : Vector2.Zero;

    /// <summary>Whether a window point lies on the canvas rather than on a bar.</summary>
    public bool Covers(Vector2 window) => Scale > 0f && Area.Contains(window);
}

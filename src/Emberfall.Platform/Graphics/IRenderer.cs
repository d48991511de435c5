using System.Numerics;

namespace Emberfall.Platform.Graphics;

/// <summary>
/// What the engine draws through. Coordinates are those of the reference canvas (1920x1080, y down) after the
/// current transform; the implementation scales the canvas to its window. Transform and clip are stacks:
/// every push is matched by a pop within the same frame or render target.
/// </summary>
public interface IRenderer : ITextMeasure
{
    /// <summary>Starts a frame and clears the canvas.</summary>
    void BeginFrame(Color clear);

    /// <summary>Ends the frame; the transform and clip stacks are empty again.</summary>
    void EndFrame();

    /// <summary>Multiplies <paramref name="transform"/> onto the current transform (local first, then the current one).</summary>
    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    /// <summary>
    /// Restricts drawing to <paramref name="area"/>, given in current coordinates and narrowed by any enclosing clip.
    /// Under a rotating transform the clip is the area's axis-aligned bounding box.
    /// </summary>
    void PushClip(Rect area);

    void PopClip();

    void FillRect(Rect area, Color color);

    void StrokeRect(Rect area, float thickness, Color color);

    void FillRoundedRect(Rect area, float radius, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Fills a convex polygon given by its corners in order (either winding).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> corners, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color);

    /// <summary>Draws the <paramref name="source"/> part of a texture (texture pixels) into <paramref name="destination"/>, tinted.</summary>
    void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint);

    /// <summary>A transparent texture of the given size in pixels that can be drawn into.</summary>
    /// <param name="opaque">Starts opaque black instead, and stays opaque whatever is drawn into it: a picture that
    /// covers what lies behind it, which a renderer may then copy to the window pixel for pixel rather than blend.</param>
    IRenderTarget CreateRenderTarget(int width, int height, bool opaque = false);

    /// <summary>Where <paramref name="area"/> of the current drawing space lands, in pixels of what is drawn into.</summary>
    Rect ToPixels(Rect area);

    /// <summary>
    /// Sends drawing into <paramref name="target"/> until <see cref="EndRenderTarget"/>. Inside, coordinates are the
    /// target's pixels, with a fresh identity transform and no clip; the outer stacks come back afterwards.
    /// </summary>
    void BeginRenderTarget(IRenderTarget target);

    void EndRenderTarget();
}

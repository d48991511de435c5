using System.Numerics;

namespace Emberfall.Platform.Graphics;

/// <summary>
/// Draws nothing, for tests and headless runs. It still checks what a real renderer would trip over (pops
/// without a push, stacks left open at the end of a frame, a disposed target) and counts the draw calls of the
/// last frame, so a screen that draws wrongly fails headless too.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>The width of one character as a share of the font size: a plain monospace guess.</summary>
    public const float CharacterWidth = 0.5f;

    private readonly Stack<int> _targetDepths = new();
    private int _transforms;
    private int _clips;
    private int _calls;
    private bool _inFrame;

    public int FramesDrawn { get; private set; }

    /// <summary>Shapes, texts and textures drawn in the last complete frame.</summary>
    public int DrawCallsLastFrame { get; private set; }

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * CharacterWidth, fontSize);

    public void BeginFrame(Color clear)
    {
        if (_inFrame)
            throw new InvalidOperationException("BeginFrame was called twice without EndFrame.");
        _inFrame = true;
        _calls = 0;
    }

    public void EndFrame()
    {
        if (!_inFrame)
            throw new InvalidOperationException("EndFrame was called without BeginFrame.");
        if (_transforms != 0 || _clips != 0 || _targetDepths.Count != 0)
            throw new InvalidOperationException(
                $"The frame ended with {_transforms} transforms, {_clips} clips and {_targetDepths.Count} render targets still pushed.");
        _inFrame = false;
        DrawCallsLastFrame = _calls;
        FramesDrawn++;
    }

    /// <summary>Keeps no transforms: every area lands where it is given.</summary>
    public Rect ToPixels(Rect area) => area;

    public void PushTransform(Matrix3x2 transform) => _transforms++;

    public void PopTransform() => _transforms = Pop(_transforms, "PopTransform");

    public void PushClip(Rect area) => _clips++;

    public void PopClip() => _clips = Pop(_clips, "PopClip");

    public void FillRect(Rect area, Color color) => _calls++;

    public void StrokeRect(Rect area, float thickness, Color color) => _calls++;

    public void FillRoundedRect(Rect area, float radius, Color color) => _calls++;

    public void FillCircle(Vector2 center, float radius, Color color) => _calls++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => _calls++;

    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        if (corners.Length < 3)
            throw new ArgumentException("A polygon needs at least three corners.", nameof(corners));
        _calls++;
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color) => _calls++;

    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint)
    {
        if (texture is NullRenderTarget { IsDisposed: true })
            throw new ObjectDisposedException(nameof(texture), "A disposed render target was drawn.");
        _calls++;
    }

    public IRenderTarget CreateRenderTarget(int width, int height, bool opaque = false)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target of {width}x{height} pixels is empty.");
        return new NullRenderTarget(width, height);
    }

    public void BeginRenderTarget(IRenderTarget target)
    {
        if (target is NullRenderTarget { IsDisposed: true })
            throw new ObjectDisposedException(nameof(target), "Drawing into a disposed render target.");
        // Inside a target the stacks start empty; remember the outer ones to check they come back intact.
        _targetDepths.Push(_transforms);
        _targetDepths.Push(_clips);
        _transforms = 0;
        _clips = 0;
    }

    public void EndRenderTarget()
    {
        if (_targetDepths.Count == 0)
            throw new InvalidOperationException("EndRenderTarget was called without BeginRenderTarget.");
        if (_transforms != 0 || _clips != 0)
            throw new InvalidOperationException("A render target ended with transforms or clips still pushed.");
        _clips = _targetDepths.Pop();
        _transforms = _targetDepths.Pop();
    }

    private static int Pop(int depth, string what) =>
        depth > 0 ? depth - 1 : throw new InvalidOperationException($"{what} was called with nothing pushed.");
}

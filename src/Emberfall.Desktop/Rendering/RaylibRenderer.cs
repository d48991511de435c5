using System.Numerics;
using Color = Emberfall.Platform.Graphics.Color;
using Emberfall.Platform.Graphics;
using Raylib_cs;

namespace Emberfall.Desktop.Rendering;

/// <summary>
/// The engine's renderer over Raylib. The reference canvas is drawn straight into the window through the
/// letterbox transform (no full-size off-screen copy, so a small window costs less to fill), clipped to the
/// canvas so nothing spills onto the bars. Vertices are transformed here and sent as textured quads, so any
/// transform works for every shape, text included, and consecutive shapes share one batch. Everything is
/// blended premultiplied by alpha, which keeps translucent edges right in render targets and when a target
/// is drawn again.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextFont _font;
    private readonly ShapeTexture _shapes = new();
    private readonly Stack<Matrix3x2> _transforms = new();
    private readonly Stack<Rect> _clips = new();
    private readonly Stack<TargetState> _targets = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private Rect? _baseClip;
    private Rect? _appliedClip;
    private RaylibRenderTarget? _target;
    private bool _inFrame;
    private readonly Vector2[] _corners = new Vector2[4];
    private int _corner;
    private FillMeter.Kind _drawing;

    /// <summary>Needs an open window; draws text in <paramref name="font"/> and owns it from here.</summary>
    internal RaylibRenderer(TextFont font)
    {
        _font = font;
        // Mirroring transforms and either winding of polygons must both show.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Adds up the pixels each quad covers, when a run measures its fill; null otherwise.</summary>
    internal FillMeter? Meter { get; set; }

    /// <summary>The letterbox of the frame drawn last (or being drawn).</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>True once the renderer and its window are gone; textures are then freed with the context.</summary>
    public bool IsClosed { get; private set; }

    public Vector2 MeasureText(string text, float fontSize) => _font.Measure(text, fontSize);

    public void BeginFrame(Color clear)
    {
        if (_inFrame)
            throw new InvalidOperationException("BeginFrame was called twice without EndFrame.");
        _inFrame = true;
        Letterbox = Letterbox.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Meter?.AddClear();
        _transform = Letterbox.CanvasToWindow;
        _baseClip = Letterbox.Area;
        ApplyClip();
        if (clear != Color.Black)
            FillRect(new Rect(0f, 0f, ReferenceCanvas.Width, ReferenceCanvas.Height), clear);
    }

    public void EndFrame()
    {
        if (!_inFrame)
            throw new InvalidOperationException("EndFrame was called without BeginFrame.");
        if (_transforms.Count != 0 || _clips.Count != 0 || _targets.Count != 0)
        {
            throw new InvalidOperationException(
                $"The frame ended with {_transforms.Count} transforms, {_clips.Count} clips and {_targets.Count} render targets still pushed.");
        }
        _inFrame = false;
        _baseClip = null;
        ApplyClip();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Shows the frame drawn since <see cref="BeginFrame"/>; a screenshot must be taken before this.</summary>
    public void Present() => Raylib.EndDrawing();

    /// <summary>Saves what the window shows now as a PNG; false when the file could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        // Queued shapes are not on the screen until the batch is flushed, and the screen is read before the swap.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Rect ToPixels(Rect area) => area.Transform(_transform);

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_transform);
        _transform = transform * _transform;
    }

    public void PopTransform()
    {
        if (!_transforms.TryPop(out var outer))
            throw new InvalidOperationException("PopTransform was called with nothing pushed.");
        _transform = outer;
    }

    public void PushClip(Rect area)
    {
        var pixels = area.Transform(_transform);
        if (CurrentClip is { } enclosing)
            pixels = pixels.Intersect(enclosing);
        _clips.Push(pixels);
        ApplyClip();
    }

    public void PopClip()
    {
        if (!_clips.TryPop(out _))
            throw new InvalidOperationException("PopClip was called with nothing pushed.");
        ApplyClip();
    }

    public IRenderTarget CreateRenderTarget(int width, int height, bool opaque = false)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target of {width}x{height} pixels is empty.");
        // Making a target binds the window's framebuffer behind Raylib's back: what is queued for the
        // target being drawn must reach it first, and that target is bound again below.
        EndBatch();
        var texture = Raylib.LoadRenderTexture(width, height);
        if (_target is { } current)
            Raylib.BeginTextureMode(current.Target);
        if (!Raylib.IsRenderTextureValid(texture))
            throw new InvalidOperationException($"The graphics driver could not make a render target of {width}x{height} pixels.");
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        var target = new RaylibRenderTarget(this, texture, opaque);
        // New texture memory holds whatever was there; a target starts transparent, or opaque black. Drawing with
        // premultiplied alpha over an opaque pixel leaves it opaque, so an opaque target stays so.
        BeginRenderTarget(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, opaque ? 255 : 0));
        EndRenderTarget();
        return target;
    }

    public void BeginRenderTarget(IRenderTarget target)
    {
        var into = Own(target);
        EndBatch();
        _targets.Push(new TargetState(_target, _transform, [.. _transforms], [.. _clips], _baseClip));
        Raylib.BeginTextureMode(into.Target);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _target = into;
        _transform = Matrix3x2.Identity;
        _transforms.Clear();
        _clips.Clear();
        _baseClip = null;
        _appliedClip = null;
    }

    public void EndRenderTarget()
    {
        if (!_targets.TryPop(out var outer))
            throw new InvalidOperationException("EndRenderTarget was called without BeginRenderTarget.");
        if (_transforms.Count != 0 || _clips.Count != 0)
            throw new InvalidOperationException("A render target ended with transforms or clips still pushed.");
        EndBatch();
        // Raylib returns to the window; a target drawn inside another must pick the outer one up again.
        Raylib.EndTextureMode();
        if (outer.Target is { } enclosing)
            Raylib.BeginTextureMode(enclosing.Target);
        _target = outer.Target;
        _transform = outer.Transform;
        // Stacks enumerate top first; push them back bottom first.
        foreach (var transform in outer.Transforms.Reverse())
            _transforms.Push(transform);
        foreach (var clip in outer.Clips.Reverse())
            _clips.Push(clip);
        _baseClip = outer.BaseClip;
        _appliedClip = null;
        ApplyClip();
    }

    public void Dispose()
    {
        if (IsClosed)
            return;
        _shapes.Dispose();
        _font.Dispose();
        IsClosed = true;
    }

    private Rect? CurrentClip => _clips.TryPeek(out var top) ? top : _baseClip;

    private RaylibRenderTarget Own(IRenderTarget target)
    {
        if (target is not RaylibRenderTarget own)
            throw new ArgumentException($"{target.GetType().Name} was not made by this renderer.", nameof(target));
        ObjectDisposedException.ThrowIf(own.IsDisposed, target);
        return own;
    }

    /// <summary>Sends what is queued and switches clipping off, as before changing where drawing goes.</summary>
    private void EndBatch()
    {
        Rlgl.DrawRenderBatchActive();
        if (_appliedClip is not null)
            Raylib.EndScissorMode();
        _appliedClip = null;
    }

    /// <summary>Makes the scissor match the innermost clip, flushing what was drawn under the old one.</summary>
    private void ApplyClip()
    {
        var clip = CurrentClip;
        if (clip == _appliedClip)
            return;
        if (clip is not { } area)
        {
            Raylib.EndScissorMode();
            _appliedClip = null;
            return;
        }
        var left = (int)MathF.Round(area.Left);
        var top = (int)MathF.Round(area.Top);
        var right = (int)MathF.Round(area.Right);
        var bottom = (int)MathF.Round(area.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        _appliedClip = area;
    }

    /// <summary>Where drawing went before a render target was begun, to go back to at its end.</summary>
    private sealed record TargetState(RaylibRenderTarget? Target, Matrix3x2 Transform, Matrix3x2[] Transforms, Rect[] Clips, Rect? BaseClip);
}

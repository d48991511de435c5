using Emberfall.Platform.Graphics;
using Raylib_cs;

namespace Emberfall.Desktop.Rendering;

/// <summary>A render texture of the Raylib renderer. Its pixels are premultiplied by alpha, like everything the renderer draws.</summary>
internal sealed class RaylibRenderTarget : IRenderTarget
{
    private readonly RaylibRenderer _owner;

    public RaylibRenderTarget(RaylibRenderer owner, RenderTexture2D target)
    {
        _owner = owner;
        Target = target;
        Width = target.Texture.Width;
        Height = target.Texture.Height;
    }

    public RenderTexture2D Target { get; private set; }

    public int Width { get; }

    public int Height { get; }

    public bool IsDisposed => Target.Id == 0;

    public void Dispose()
    {
        if (IsDisposed)
            return;
        // After the window closes there is no graphics context left to free it in; it went with the window.
        if (!_owner.IsClosed)
            Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}

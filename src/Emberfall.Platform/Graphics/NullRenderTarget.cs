namespace Emberfall.Platform.Graphics;

/// <summary>The null renderer's texture: a size and nothing else.</summary>
public sealed class NullRenderTarget(int width, int height) : IRenderTarget
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}

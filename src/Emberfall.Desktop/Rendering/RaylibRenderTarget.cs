using Emberfall.Platform.Graphics;
using Raylib_cs;

namespace Emberfall.Desktop.Rendering;

/// <summary>A render texture of the Raylib renderer. Its pixels are premultiplied by alpha, like everything the renderer draws.</summary>
internal sealed class RaylibRenderTarget : IRenderTarget
{
    private readonly RaylibRenderer _owner;

    public RaylibRenderTarget(RaylibRenderer owner, RenderTexture2D target, bool opaque)
    {
        _owner = owner;
        Target = target;
        IsOpaque = opaque;
        Width = target.Texture.Width;
        Height = target.Texture.Height;
    }

    public RenderTexture2D Target { get; private set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Every pixel opaque: drawn at its own size onto the window, it can be copied instead of blended.</summary>
    public bool IsOpaque { get; }

    public bool IsDisposed => Target.Id == 0;

    /// <summary>The pixels as stored (colours premultiplied), top row first, for checks of what was drawn.</summary>
    public Emberfall.Platform.Graphics.Color[] ReadPixels()
    {
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            var pixels = new Emberfall.Platform.Graphics.Color[Width * Height];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    // Render textures are stored bottom row first.
                    var c = Raylib.GetImageColor(image, x, Height - 1 - y);
                    pixels[y * Width + x] = new(c.R, c.G, c.B, c.A);
                }
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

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

using System.Numerics;
using Raylib_cs;

namespace Emberfall.Desktop;

/// <summary>
/// The fixed 1920x1080 surface that screens are laid out on. It is drawn off-screen and then
/// scaled into the window with its aspect kept, leaving black bars where the shapes differ.
/// </summary>
public sealed class ReferenceCanvas : IDisposable
{
    public const int Width = 1920;
    public const int Height = 1080;

    private readonly RenderTexture2D _target;

    public ReferenceCanvas()
    {
        _target = Raylib.LoadRenderTexture(Width, Height);
        // The canvas is mostly shrunk to fit the window; smooth sampling keeps text edges from shimmering.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void BeginDraw()
    {
        BeginOffscreen(_target);
        Raylib.ClearBackground(Color.Black);
    }

    public void EndDraw() => EndOffscreen();

    /// <summary>
    /// Makes a render texture the drawing target with blending that keeps its alpha right.
    /// The usual blend multiplies alpha by itself, so every translucent stroke would leave a
    /// partly transparent hole that shows through when the texture is drawn again.
    /// </summary>
    public static void BeginOffscreen(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(
            Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndOffscreen()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the canvas into the current window frame, centred and letterboxed.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min((float)windowWidth / Width, (float)windowHeight / Height);
        var size = new Vector2(Width * scale, Height * scale);
        var corner = (new Vector2(windowWidth, windowHeight) - size) / 2;

        Raylib.ClearBackground(Color.Black);
        // Render textures are stored bottom-up, hence the negative source height.
        var source = new Rectangle(0, 0, Width, -Height);
        var destination = new Rectangle(MathF.Floor(corner.X), MathF.Floor(corner.Y), MathF.Round(size.X), MathF.Round(size.Y));
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0, Color.White);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);
}

namespace Emberfall.Platform.Graphics;

/// <summary>A picture held by the renderer; only its renderer can draw it.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

namespace Emberfall.Platform.Graphics;

/// <summary>
/// A texture that can be drawn into (between <see cref="IRenderer.BeginRenderTarget"/> and
/// <see cref="IRenderer.EndRenderTarget"/>) and then drawn like any texture. Used to bake a figure part,
/// an icon or a panel frame once instead of redrawing its shapes every frame.
/// </summary>
public interface IRenderTarget : ITexture, IDisposable
{
}

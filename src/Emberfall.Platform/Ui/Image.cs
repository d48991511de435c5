using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A texture drawn into the widget's rectangle, tinted; with no texture, a plain rectangle of <see cref="Color"/>.
/// </summary>
public class Image : Widget
{
    public Image(ITexture? texture = null, string? name = null)
        : base(name) => Texture = texture;

    public ITexture? Texture { get; set; }

    /// <summary>The part of the texture to draw, in texture pixels; the whole texture when none.</summary>
    public Rect? Source { get; set; }

    /// <summary>The tint of the texture, or the fill without one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Fit the texture inside the rectangle without stretching it, centred.</summary>
    public bool PreserveAspect { get; set; }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var tint = Color.WithOpacity(opacity);
        if (tint.A == 0)
            return;
        if (Texture is null)
        {
            renderer.FillRect(Bounds, tint);
            return;
        }
        var source = Source ?? new Rect(0f, 0f, Texture.Width, Texture.Height);
        renderer.DrawTexture(Texture, source, Destination(source), tint);
    }

    private Rect Destination(Rect source)
    {
        if (!PreserveAspect || source.Width <= 0f || source.Height <= 0f || Size.X <= 0f || Size.Y <= 0f)
            return Bounds;
        var scale = MathF.Min(Size.X / source.Width, Size.Y / source.Height);
        return Rect.FromCenter(Bounds.Center, source.Size * scale);
    }
}

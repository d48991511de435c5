using Raylib_cs;

namespace Emberfall.Desktop.Rendering;

/// <summary>
/// A white disc with a soft edge, premultiplied, with mipmaps: circles take the whole disc and rounded corners a
/// quarter, so each is one smooth-edged quad instead of a fan of small triangles (costly in software rendering).
/// Straight-edged fills read Raylib's white texel instead: filtering this texture across its mipmap levels is what
/// a software rasteriser spends most of its time on, and for a solid fill it only ever gives white.
/// </summary>
internal sealed unsafe class ShapeTexture : IDisposable
{
    private const int Size = 512;

    private Texture2D _texture;

    public ShapeTexture()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var pixels = (byte*)image.Data;
        const float radius = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                // Coverage falls from 1 to 0 across the one texel at the rim.
                var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var value = (byte)MathF.Round(coverage * 255f);
                var p = pixels + (y * Size + x) * 4;
                p[0] = p[1] = p[2] = p[3] = value;
            }
        }
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Small circles read the disc from a smaller copy, so their rims stay smooth rather than speckled.
        fixed (Texture2D* texture = &_texture)
            Raylib.GenTextureMipmaps(texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public uint Id => _texture.Id;

    /// <summary>The texture coordinate of the disc's middle, where it is solid white.</summary>
    public const float Middle = 0.5f;

    public void Dispose()
    {
        if (_texture.Id != 0)
            Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}

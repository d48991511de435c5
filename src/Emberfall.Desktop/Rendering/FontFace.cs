using Raylib_cs;

namespace Emberfall.Desktop.Rendering;

/// <summary>
/// A font rasterised at one pixel size into an atlas texture whose colours are premultiplied by alpha, as
/// the renderer blends everything that way. Glyph metrics are copied out once, so drawing and measuring
/// never cross into native code per character.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, Glyph> _glyphs;
    private readonly Glyph _fallback;
    private readonly Font _font;
    private readonly bool _ownsFont;
    private Texture2D _atlas;

    private FontFace(Font font, bool ownsFont, TextureFilter filter)
    {
        _font = font;
        _ownsFont = ownsFont;
        PixelSize = font.BaseSize;
        _glyphs = new Dictionary<int, Glyph>(font.GlyphCount);
        var padding = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // A glyph without an advance (some bitmap fonts) moves the pen by its own width.
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            _glyphs[info.Value] = new Glyph(
                rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding,
                info.OffsetX - padding, info.OffsetY - padding, advance);
        }
        _fallback = _glyphs.TryGetValue('?', out var question) ? question : _glyphs.Values.FirstOrDefault();
        _atlas = PremultipliedCopy(font.Texture);
        if (ownsFont)
            Raylib.UnloadTexture(font.Texture);
        Raylib.SetTextureFilter(_atlas, filter);
        AtlasWidth = _atlas.Width;
        AtlasHeight = _atlas.Height;
    }

    /// <summary>The size, in pixels, the glyphs were drawn at.</summary>
    public int PixelSize { get; }

    public uint AtlasId => _atlas.Id;

    public int AtlasWidth { get; }

    public int AtlasHeight { get; }

    /// <summary>Rasterises a TrueType file at <paramref name="pixelSize"/>; null when the file does not load as a font.</summary>
    public static FontFace? Load(string path, int pixelSize, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        // A file that fails to parse gives back the built-in font, which must not be mistaken for it.
        if (!Raylib.IsFontValid(font) || font.BaseSize != pixelSize || font.GlyphCount == 0)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                Raylib.UnloadFont(font);
            return null;
        }
        return new FontFace(font, ownsFont: true, TextureFilter.Bilinear);
    }

    /// <summary>Raylib's own small bitmap font, kept crisp when scaled up.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), ownsFont: false, TextureFilter.Point);

    public Glyph this[int codepoint] => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : _fallback;

    public void Dispose()
    {
        if (_atlas.Id == 0)
            return;
        Raylib.UnloadTexture(_atlas);
        _atlas = default;
        // The font's own atlas went when the copy was made; what is left is its glyph tables.
        if (_ownsFont)
        {
            Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            Raylib.MemFree(_font.Recs);
        }
    }

    /// <summary>
    /// The atlas again with each pixel's colour multiplied by its alpha. Font atlases are grey with alpha
    /// (white, coverage in alpha); that two-channel form is kept, at half the memory of full colour.
    /// </summary>
    private static Texture2D PremultipliedCopy(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var channels = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        var pixels = (byte*)image.Data;
        var count = image.Width * image.Height;
        for (var i = 0; i < count; i++)
        {
            var p = pixels + i * channels;
            var alpha = p[channels - 1];
            for (var c = 0; c < channels - 1; c++)
                p[c] = (byte)(p[c] * alpha / 255);
        }
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return copy;
    }
}

using System.Numerics;
using System.Text;
using Color = Emberfall.Platform.Graphics.Color;
using Emberfall.Platform.Graphics;
using Raylib_cs;

namespace Emberfall.Desktop.Rendering;

/// <summary>Shapes, text and textures, each sent as quads in the current transform.</summary>
public sealed partial class RaylibRenderer
{
    // Raylib's batch holds 8,192 quads; a longer text is sent in parts that each fit.
    private const int QuadsPerCheck = 2048;

    /// <summary>
    /// Raylib's one white texel, read without filtering: solid fills come out as from the disc's solid middle, and a
    /// software rasteriser samples one texel a pixel instead of filtering across mipmap levels.
    /// </summary>
    private static uint SolidTexture => Rlgl.GetTextureIdDefault();

    public void FillRect(Rect area, Color color)
    {
        if (color.A == 0 || area.Width <= 0f || area.Height <= 0f)
            return;
        BeginQuads(FillMeter.Kind.Shape, SolidTexture, 1, color);
        SolidQuad(area);
        Rlgl.End();
    }

    public void StrokeRect(Rect area, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0f || area.Width <= 0f || area.Height <= 0f)
            return;
        // The stroke lies inside the area, so a border never grows what it outlines.
        if (thickness * 2f >= area.Width || thickness * 2f >= area.Height)
        {
            FillRect(area, color);
            return;
        }
        BeginQuads(FillMeter.Kind.Shape, SolidTexture, 4, color);
        SolidQuad(area with { Height = thickness });
        SolidQuad(area with { Y = area.Bottom - thickness, Height = thickness });
        SolidQuad(new Rect(area.X, area.Y + thickness, thickness, area.Height - 2f * thickness));
        SolidQuad(new Rect(area.Right - thickness, area.Y + thickness, thickness, area.Height - 2f * thickness));
        Rlgl.End();
    }

    public void FillRoundedRect(Rect area, float radius, Color color)
    {
        if (color.A == 0 || area.Width <= 0f || area.Height <= 0f)
            return;
        var r = MathF.Min(radius, MathF.Min(area.Width, area.Height) / 2f);
        if (r <= 0.5f)
        {
            FillRect(area, color);
            return;
        }
        // A middle column and two side columns, solid, and a quarter of the disc in each corner.
        BeginQuads(FillMeter.Kind.Shape, SolidTexture, 3, color);
        SolidQuad(new Rect(area.X + r, area.Y, area.Width - 2f * r, area.Height));
        SolidQuad(new Rect(area.X, area.Y + r, r, area.Height - 2f * r));
        SolidQuad(new Rect(area.Right - r, area.Y + r, r, area.Height - 2f * r));
        Rlgl.End();
        BeginQuads(FillMeter.Kind.Shape, _shapes.Id, 4, color);
        const float m = ShapeTexture.Middle;
        TexturedQuad(new Rect(area.X, area.Y, r, r), 0f, 0f, m, m);
        TexturedQuad(new Rect(area.Right - r, area.Y, r, r), m, 0f, 1f, m);
        TexturedQuad(new Rect(area.X, area.Bottom - r, r, r), 0f, m, m, 1f);
        TexturedQuad(new Rect(area.Right - r, area.Bottom - r, r, r), m, m, 1f, 1f);
        Rlgl.End();
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.A == 0 || radius <= 0f)
            return;
        BeginQuads(FillMeter.Kind.Shape, _shapes.Id, 1, color);
        TexturedQuad(Rect.FromCenter(center, new Vector2(radius * 2f)), 0f, 0f, 1f, 1f);
        Rlgl.End();
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        if (color.A == 0 || thickness <= 0f || along == Vector2.Zero)
            return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f);
        BeginQuads(FillMeter.Kind.Shape, SolidTexture, 1, color);
        SolidVertex(from + side);
        SolidVertex(to + side);
        SolidVertex(to - side);
        SolidVertex(from - side);
        Rlgl.End();
    }

    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        if (corners.Length < 3)
            throw new ArgumentException("A polygon needs at least three corners.", nameof(corners));
        if (color.A == 0)
            return;
        // A fan cut into quads: each quad (first, i, i+1, i+2) is convex because the polygon is; an odd
        // triangle left at the end repeats its last corner.
        var quads = (corners.Length - 1) / 2;
        BeginQuads(FillMeter.Kind.Shape, SolidTexture, quads, color);
        for (var i = 1; i + 1 < corners.Length; i += 2)
        {
            SolidVertex(corners[0]);
            SolidVertex(corners[i]);
            SolidVertex(corners[i + 1]);
            SolidVertex(i + 2 < corners.Length ? corners[i + 2] : corners[i + 1]);
        }
        Rlgl.End();
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        if (color.A == 0 || fontSize <= 0f || text.Length == 0)
            return;
        var scale = MathF.Sqrt(MathF.Abs(_transform.GetDeterminant()));
        var face = _font.FaceFor(fontSize * scale);
        if (_transform.M12 == 0f && _transform.M21 == 0f && scale > 0f)
        {
            // Unrotated text starts on a whole pixel; glyphs drawn between pixels come out blurred.
            var onScreen = Vector2.Transform(position, _transform);
            position += (Round(onScreen) - onScreen) / new Vector2(_transform.M11, _transform.M22);
        }

        var glyphScale = fontSize / face.PixelSize;
        var atlas = new Vector2(face.AtlasWidth, face.AtlasHeight);
        var pen = position.X;
        var sent = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
                continue;
            if (sent % QuadsPerCheck == 0)
            {
                if (sent > 0)
                    Rlgl.End();
                BeginQuads(FillMeter.Kind.Glyph, face.AtlasId, Math.Min(QuadsPerCheck, text.Length - sent), color);
            }
            var glyph = face[rune.Value];
            if (rune.Value != ' ')
            {
                var quad = new Rect(pen + glyph.OffsetX * glyphScale, position.Y + glyph.OffsetY * glyphScale,
                    glyph.Width * glyphScale, glyph.Height * glyphScale);
                TexturedQuad(quad, glyph.AtlasX / atlas.X, glyph.AtlasY / atlas.Y,
                    (glyph.AtlasX + glyph.Width) / atlas.X, (glyph.AtlasY + glyph.Height) / atlas.Y);
            }
            sent++;
            pen += _font.Advance(rune.Value, fontSize);
        }
        if (sent > 0)
            Rlgl.End();
    }

    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint)
    {
        if (texture is not RaylibRenderTarget target)
            throw new ArgumentException($"{texture.GetType().Name} was not made by this renderer.", nameof(texture));
        ObjectDisposedException.ThrowIf(target.IsDisposed, texture);
        if (tint.A == 0)
            return;
        if (TryCopy(target, source, destination, tint))
            return;
        // Render textures are stored bottom row first, so their picture is read upside down.
        float w = target.Width, h = target.Height;
        BeginQuads(FillMeter.Kind.Texture, target.Target.Texture.Id, 1, tint);
        TexturedQuad(destination, source.Left / w, 1f - source.Top / h, source.Right / w, 1f - source.Bottom / h);
        Rlgl.End();
    }

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Copies an opaque target to the window when it is drawn whole and untinted at its own size (to within a pixel):
    /// a framebuffer copy, which the scissor clips, instead of a quad whose every pixel a software rasteriser samples
    /// from the texture. For a window-sized background that is a third of a frame's work.
    /// </summary>
    private bool TryCopy(RaylibRenderTarget target, Rect source, Rect destination, Color tint)
    {
        if (_target is not null || !target.IsOpaque || tint != Color.White || _transform.M12 != 0f || _transform.M21 != 0f
            || source != new Rect(0f, 0f, target.Width, target.Height))
            return false;
        var pixels = destination.Transform(_transform);
        if (MathF.Abs(pixels.Width - target.Width) >= 1f || MathF.Abs(pixels.Height - target.Height) >= 1f)
            return false;
        // What is queued lies under the copy; the window's rows count from its bottom.
        Rlgl.DrawRenderBatchActive();
        ApplyClip();
        int x = (int)MathF.Round(pixels.Left), y = (int)MathF.Round(pixels.Top);
        var bottom = Raylib.GetRenderHeight() - y - target.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        FramebufferCopy.Blit(0, 0, target.Width, target.Height, x, bottom, x + target.Width, bottom + target.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Meter?.Add(FillMeter.Kind.Copy, false,
            [new Vector2(x, y), new Vector2(x, y + target.Height), new Vector2(x + target.Width, y + target.Height), new Vector2(x + target.Width, y)], CurrentClip);
        return true;
    }

    /// <summary>Starts quads from <paramref name="texture"/> in <paramref name="color"/>, premultiplied; room for <paramref name="quads"/> is made first.</summary>
    private void BeginQuads(FillMeter.Kind kind, uint texture, int quads, Color color)
    {
        _drawing = kind;
        _corner = 0;
        // Checking first matters: a batch that overflows mid-shape restarts without the shape's texture.
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Premultiply(color.R, color.A), Premultiply(color.G, color.A), Premultiply(color.B, color.A), color.A);
    }

    private void SolidQuad(Rect area)
    {
        SolidVertex(new Vector2(area.Left, area.Top));
        SolidVertex(new Vector2(area.Left, area.Bottom));
        SolidVertex(new Vector2(area.Right, area.Bottom));
        SolidVertex(new Vector2(area.Right, area.Top));
    }

    private void SolidVertex(Vector2 local) => Vertex(local, ShapeTexture.Middle, ShapeTexture.Middle);

    private void TexturedQuad(Rect area, float u0, float v0, float u1, float v1)
    {
        Vertex(new Vector2(area.Left, area.Top), u0, v0);
        Vertex(new Vector2(area.Left, area.Bottom), u0, v1);
        Vertex(new Vector2(area.Right, area.Bottom), u1, v1);
        Vertex(new Vector2(area.Right, area.Top), u1, v0);
    }

    private void Vertex(Vector2 local, float u, float v)
    {
        var at = Vector2.Transform(local, _transform);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
        if (Meter is { } meter)
        {
            _corners[_corner++] = at;
            if (_corner == _corners.Length)
            {
                meter.Add(_drawing, _target is not null, _corners, _appliedClip);
                _corner = 0;
            }
        }
    }

    private static byte Premultiply(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

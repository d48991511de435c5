using System.Numerics;
using Raylib_cs;

namespace Emberfall.Desktop;

/// <summary>
/// The placeholder title screen, drawn in reference-canvas coordinates (1920x1080):
/// a dusk gradient, a warm glow, rising embers, the name and the tagline.
/// </summary>
public sealed class TitleFrame : IDisposable
{
    private const string Title = "Emberfall";
    private const string Tagline = "A squad of three against the dark";
    private const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int TitleSize = 220;
    private const int TaglineSize = 48;
    private const int EmberCount = 70;

    private static readonly Color Gold = new(236, 196, 120, 255);
    private static readonly Color TitleInk = new(252, 232, 196, 255);
    private static readonly Color TaglineInk = new(214, 196, 172, 255);

    private readonly RenderTexture2D _backdrop;
    private readonly Ember[] _embers;

    /// <summary>Builds the frame; needs an open window, since the still parts are drawn into a texture here.</summary>
    public TitleFrame()
    {
        // A fixed seed: the embers are cosmetic, and a fixed layout keeps screenshots comparable between runs.
        var random = new Random(7);
        _embers = new Ember[EmberCount];
        for (var i = 0; i < EmberCount; i++)
        {
            _embers[i] = new Ember(
                X: random.NextSingle() * ReferenceCanvas.Width,
                Speed: 40 + random.NextSingle() * 90,
                Phase: random.NextSingle() * 1200,
                Radius: 1.5f + random.NextSingle() * 2.5f,
                Sway: 10 + random.NextSingle() * 30);
        }

        // Everything but the embers is still, and the glow alone is dozens of large text passes:
        // drawn once here, each frame is one textured quad, cheap even on a software renderer.
        _backdrop = Raylib.LoadRenderTexture(ReferenceCanvas.Width, ReferenceCanvas.Height);
        Raylib.SetTextureFilter(_backdrop.Texture, TextureFilter.Bilinear);
        var titleFont = LoadFont(BoldFontPath, TitleSize);
        var taglineFont = LoadFont(RegularFontPath, TaglineSize);
        ReferenceCanvas.BeginOffscreen(_backdrop);
        DrawSky();
        var titleBottom = DrawTitle(titleFont);
        DrawTagline(taglineFont, titleBottom);
        ReferenceCanvas.EndOffscreen();
        // UnloadFont leaves the built-in font alone, so a fallback is safe to pass here.
        Raylib.UnloadFont(titleFont);
        Raylib.UnloadFont(taglineFont);
    }

    /// <summary>Draws the frame at the given time in seconds; call while the reference canvas is the target.</summary>
    public void Draw(float seconds)
    {
        // Render textures are stored bottom-up, hence the negative source height.
        var source = new Rectangle(0, 0, ReferenceCanvas.Width, -ReferenceCanvas.Height);
        Raylib.DrawTextureRec(_backdrop.Texture, source, Vector2.Zero, Color.White);
        DrawEmbers(seconds);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_backdrop);

    private static void DrawSky()
    {
        const int w = ReferenceCanvas.Width;
        const int h = ReferenceCanvas.Height;

        // Night sky fading down into a smouldering horizon.
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(10, 8, 22, 255), new Color(40, 14, 14, 255));
        Raylib.DrawRectangleGradientV(0, h * 3 / 5, w, h * 2 / 5, new Color(120, 40, 12, 0), new Color(150, 52, 16, 150));
        Raylib.DrawCircleGradient(w / 2, 470, 700, new Color(255, 130, 50, 46), new Color(255, 130, 50, 0));

        // Darkened edges pull the eye to the centre.
        Raylib.DrawRectangleGradientH(0, 0, 360, h, new Color(0, 0, 0, 140), new Color(0, 0, 0, 0));
        Raylib.DrawRectangleGradientH(w - 360, 0, 360, h, new Color(0, 0, 0, 0), new Color(0, 0, 0, 140));
    }

    private void DrawEmbers(float seconds)
    {
        foreach (var ember in _embers)
        {
            // Each ember climbs from below the bottom edge and wraps round; it fades as it rises.
            var travel = (seconds * ember.Speed + ember.Phase) % 1200f;
            var y = ReferenceCanvas.Height + 60 - travel;
            var x = ember.X + MathF.Sin(seconds * 0.9f + ember.Phase) * ember.Sway;
            var fade = Math.Clamp(1f - travel / 1200f, 0f, 1f);
            var position = new Vector2(x, y);
            Raylib.DrawCircleV(position, ember.Radius * 3.5f, new Color(255, 120, 40, (int)(30 * fade)));
            Raylib.DrawCircleV(position, ember.Radius, new Color(255, 190, 110, (int)(220 * fade)));
        }
    }

    /// <summary>Draws the name centred with a glow and a drop shadow; returns the canvas y of its bottom edge.</summary>
    private static float DrawTitle(Font font)
    {
        var spacing = Spacing(font, TitleSize, 2);
        var size = Raylib.MeasureTextEx(font, Title, TitleSize, spacing);
        var origin = new Vector2((ReferenceCanvas.Width - size.X) / 2, 470 - size.Y / 2);

        // A soft halo: the word repeated on rings of faint orange, widest faintest.
        foreach (var (radius, alpha) in new[] { (24f, 3), (16f, 5), (10f, 7), (5f, 10) })
        {
            for (var step = 0; step < 16; step++)
            {
                var angle = step * MathF.Tau / 16;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                Raylib.DrawTextEx(font, Title, origin + offset, TitleSize, spacing, new Color(255, 110, 30, alpha));
            }
        }

        Raylib.DrawTextEx(font, Title, origin + new Vector2(4, 9), TitleSize, spacing, new Color(20, 6, 4, 190));
        Raylib.DrawTextEx(font, Title, origin, TitleSize, spacing, TitleInk);
        return origin.Y + size.Y;
    }

    private static void DrawTagline(Font font, float titleBottom)
    {
        const int centre = ReferenceCanvas.Width / 2;
        var ruleY = (int)titleBottom + 28;

        // A thin gold rule that fades out at both ends, with a small diamond at its middle.
        Raylib.DrawRectangleGradientH(centre - 300, ruleY, 300, 2, new Color(236, 196, 120, 0), Gold);
        Raylib.DrawRectangleGradientH(centre, ruleY, 300, 2, Gold, new Color(236, 196, 120, 0));
        Raylib.DrawPoly(new Vector2(centre, ruleY + 1), 4, 9, 0, Gold);

        var spacing = Spacing(font, TaglineSize, 3);
        var size = Raylib.MeasureTextEx(font, Tagline, TaglineSize, spacing);
        var origin = new Vector2((ReferenceCanvas.Width - size.X) / 2, ruleY + 34);
        Raylib.DrawTextEx(font, Tagline, origin + new Vector2(0, 3), TaglineSize, spacing, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, Tagline, origin, TaglineSize, spacing, TaglineInk);
    }

    /// <summary>
    /// Letter spacing for a font: the built-in bitmap font needs gaps that grow with its scale,
    /// a loaded outline font only the small extra that is asked for.
    /// </summary>
    private static float Spacing(Font font, int size, float extra) =>
        font.BaseSize <= 10 ? size / 10f : extra;

    private static Font LoadFont(string path, int size)
    {
        if (!File.Exists(path))
            return Raylib.GetFontDefault();

        // Printable ASCII and Latin-1 are enough for the text this frame shows.
        var codepoints = Enumerable.Range(32, 224).Where(c => c is < 127 or > 160).ToArray();
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
            return Raylib.GetFontDefault();

        // Text is drawn near its loaded size and then scaled with the canvas, so smooth sampling beats crisp pixels.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}

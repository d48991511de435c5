using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Desktop.Scenes;

/// <summary>
/// The placeholder title screen, on the whole reference canvas: a dusk sky, a warm glow, the name with a
/// halo, a gold rule and the tagline, and embers rising over them. Everything but the embers is still, and
/// the glow alone is dozens of large text passes, so it is drawn once into a texture on the first frame and
/// each frame after is one textured quad plus the embers.
/// </summary>
internal sealed class TitleArt : Widget
{
    private const string Title = "Emberfall";
    private const string Tagline = "A squad of three against the dark";
    private const float TitleSize = 220f;
    private const float TaglineSize = 48f;
    private const int EmberCount = 70;
    private const float W = ReferenceCanvas.Width;
    private const float H = ReferenceCanvas.Height;

    private static readonly Color Gold = new(236, 196, 120);
    private static readonly Color TitleInk = new(252, 232, 196);
    private static readonly Color TaglineInk = new(214, 196, 172);

    private readonly Ember[] _embers = new Ember[EmberCount];
    private IRenderTarget? _backdrop;

    public TitleArt()
        : base("Title")
    {
        Size = ReferenceCanvas.Size;
        Pivot = Vector2.Zero;
        // A fixed seed: the embers are cosmetic, and a fixed layout keeps screenshots comparable between runs.
        var random = new Random(7);
        for (var i = 0; i < EmberCount; i++)
        {
            _embers[i] = new Ember(
                X: random.NextSingle() * W,
                Speed: 40 + random.NextSingle() * 90,
                Phase: random.NextSingle() * 1200,
                Radius: 1.5f + random.NextSingle() * 2.5f,
                Sway: 10 + random.NextSingle() * 30);
        }
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        _backdrop ??= Bake(renderer);
        renderer.DrawTexture(_backdrop, new Rect(0f, 0f, W, H), Bounds, Color.White.WithOpacity(opacity));
        DrawEmbers(renderer, (float)Time.Time);
    }

    protected override void OnRemoved()
    {
        _backdrop?.Dispose();
        _backdrop = null;
    }

    private static IRenderTarget Bake(IRenderer renderer)
    {
        var target = renderer.CreateRenderTarget((int)W, (int)H);
        renderer.BeginRenderTarget(target);
        DrawSky(renderer);
        var titleBottom = DrawTitle(renderer);
        DrawTagline(renderer, titleBottom);
        renderer.EndRenderTarget();
        return target;
    }

    private static void DrawSky(IRenderer renderer)
    {
        // Night sky fading down into a smouldering horizon, in bands fine enough to read as a gradient.
        VerticalGradient(renderer, new Rect(0f, 0f, W, H), new Color(10, 8, 22), new Color(40, 14, 14));
        VerticalGradient(renderer, new Rect(0f, H * 0.6f, W, H * 0.4f), new Color(120, 40, 12, 0), new Color(150, 52, 16, 150));

        // The glow: stacked faint discs, the smallest drawn most often, so it brightens toward the middle.
        for (var i = 0; i < 48; i++)
            renderer.FillCircle(new Vector2(W / 2f, 470f), 700f * (1f - i / 48f), new Color(255, 130, 50, 1));

        // Darkened edges pull the eye to the centre.
        for (var x = 0; x < 360; x += 6)
        {
            var alpha = (byte)(140 * (1f - x / 360f));
            renderer.FillRect(new Rect(x, 0f, 6f, H), new Color(0, 0, 0, alpha));
            renderer.FillRect(new Rect(W - x - 6f, 0f, 6f, H), new Color(0, 0, 0, alpha));
        }
    }

    /// <summary>Draws the name centred with a halo and a drop shadow; returns the canvas y of its bottom edge.</summary>
    private static float DrawTitle(IRenderer renderer)
    {
        var size = renderer.MeasureText(Title, TitleSize);
        var origin = new Vector2((W - size.X) / 2f, 470f - size.Y / 2f);

        // A soft halo: the word repeated on rings of faint orange, widest faintest.
        foreach (var (radius, alpha) in new[] { (24f, 3), (16f, 5), (10f, 7), (5f, 10) })
        {
            for (var step = 0; step < 16; step++)
            {
                var angle = step * MathF.Tau / 16;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                renderer.DrawText(Title, origin + offset, TitleSize, new Color(255, 110, 30, (byte)alpha));
            }
        }

        renderer.DrawText(Title, origin + new Vector2(4f, 9f), TitleSize, new Color(20, 6, 4, 190));
        // There is one face; a few passes a pixel or two apart thicken it into a heading weight.
        foreach (var dx in new[] { -1.5f, 0f, 1.5f })
            renderer.DrawText(Title, origin + new Vector2(dx, 0f), TitleSize, TitleInk);
        return origin.Y + size.Y;
    }

    private static void DrawTagline(IRenderer renderer, float titleBottom)
    {
        const float centre = W / 2f;
        var ruleY = MathF.Round(titleBottom) + 28f;

        // A thin gold rule that fades out at both ends, with a small diamond at its middle.
        for (var x = 0; x < 300; x += 10)
        {
            var fade = Gold.WithOpacity((x + 5) / 300f);
            renderer.FillRect(new Rect(centre - 300f + x, ruleY, 10f, 2f), fade);
            renderer.FillRect(new Rect(centre + 290f - x, ruleY, 10f, 2f), fade);
        }
        var middle = new Vector2(centre, ruleY + 1f);
        renderer.FillPolygon([middle + new Vector2(0f, -9f), middle + new Vector2(9f, 0f), middle + new Vector2(0f, 9f), middle + new Vector2(-9f, 0f)], Gold);

        var size = renderer.MeasureText(Tagline, TaglineSize);
        var origin = new Vector2((W - size.X) / 2f, ruleY + 34f);
        renderer.DrawText(Tagline, origin + new Vector2(0f, 3f), TaglineSize, new Color(0, 0, 0, 150));
        renderer.DrawText(Tagline, origin, TaglineSize, TaglineInk);
    }

    private void DrawEmbers(IRenderer renderer, float seconds)
    {
        foreach (var ember in _embers)
        {
            // Each ember climbs from below the bottom edge and wraps round; it fades as it rises.
            var travel = (seconds * ember.Speed + ember.Phase) % 1200f;
            var y = H + 60f - travel;
            var x = ember.X + MathF.Sin(seconds * 0.9f + ember.Phase) * ember.Sway;
            var fade = Math.Clamp(1f - travel / 1200f, 0f, 1f);
            var position = new Vector2(x, y);
            renderer.FillCircle(position, ember.Radius * 3.5f, new Color(255, 120, 40, (byte)(30 * fade)));
            renderer.FillCircle(position, ember.Radius, new Color(255, 190, 110, (byte)(220 * fade)));
        }
    }

    private static void VerticalGradient(IRenderer renderer, Rect area, Color top, Color bottom)
    {
        const int bands = 135;
        var band = area.Height / bands;
        for (var i = 0; i < bands; i++)
        {
            var t = (i + 0.5f) / bands;
            var colour = new Color(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t));
            // Bands meet on whole pixels: no seam between them, and no overlap to blend twice where they are translucent.
            var y0 = MathF.Round(area.Y + i * band);
            var y1 = MathF.Round(area.Y + (i + 1) * band);
            renderer.FillRect(new Rect(area.X, y0, area.Width, y1 - y0), colour);
        }
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}

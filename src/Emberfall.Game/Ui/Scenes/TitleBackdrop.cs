using System.Numerics;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>
/// The sky behind the start-up screens: dusk fading into a smouldering horizon, a warm glow, and embers rising.
/// With a <see cref="Title"/> it also carries the game's name and tagline. The still part is drawn once into a
/// texture, so each frame costs one textured quad and the embers, cheap even on a software renderer.
/// </summary>
public sealed class TitleBackdrop : Widget
{
    private const float W = ReferenceCanvas.Width;
    private const float H = ReferenceCanvas.Height;
    private const int EmberCount = 60;

    private static readonly Color TitleInk = new(252, 232, 196);
    private static readonly Color TaglineInk = new(214, 196, 172);
    private static readonly Color Rule = new(236, 196, 120);

    private readonly (float X, float Speed, float Phase, float Radius, float Sway)[] _embers = new (float, float, float, float, float)[EmberCount];
    private IRenderTarget? _still;

    /// <param name="title">The name shown large in the upper middle; none for a plain sky.</param>
    public TitleBackdrop(string? title = null, string? tagline = null)
        : base(nameof(TitleBackdrop))
    {
        Title = title;
        Tagline = tagline;
        Size = ReferenceCanvas.Size;
        Pivot = Vector2.Zero;
        // A fixed seed: the embers are for looks only, and a fixed layout keeps screenshots comparable.
        var random = new Random(7);
        for (var i = 0; i < EmberCount; i++)
            _embers[i] = (random.NextSingle() * W, 40 + random.NextSingle() * 90, random.NextSingle() * 1200, 1.5f + random.NextSingle() * 2.5f, 10 + random.NextSingle() * 30);
    }

    public string? Title { get; }
    public string? Tagline { get; }

    /// <summary>Where the title's middle sits.</summary>
    public float TitleY { get; init; } = 330f;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        _still ??= Bake(renderer);
        renderer.DrawTexture(_still, new Rect(0f, 0f, W, H), Bounds, Color.White.WithOpacity(opacity));
        var seconds = Engine is { } engine ? (float)engine.Time.UnscaledTime : 0f;
        foreach (var (x, speed, phase, radius, sway) in _embers)
        {
            var travelled = (seconds * speed + phase) % (H + 80f);
            var y = H + 40f - travelled;
            var fade = Math.Clamp(travelled / (H * 0.8f), 0f, 1f);
            var at = new Vector2(x + MathF.Sin((seconds + phase) * 0.9f) * sway, y);
            renderer.FillCircle(at, radius, new Color(255, 170, 80, (byte)(200 * (1f - fade))).WithOpacity(opacity));
        }
    }

    protected override void OnRemoved()
    {
        _still?.Dispose();
        _still = null;
    }

    private IRenderTarget Bake(IRenderer renderer)
    {
        var target = renderer.CreateRenderTarget((int)W, (int)H);
        renderer.BeginRenderTarget(target);
        Bands(renderer, new Rect(0f, 0f, W, H), new Color(10, 8, 22), new Color(40, 14, 14));
        Bands(renderer, new Rect(0f, H * 0.6f, W, H * 0.4f), new Color(120, 40, 12, 0), new Color(150, 52, 16, 150));
        // Stacked faint discs, the small ones drawn most often, brighten toward the middle.
        for (var i = 0; i < 40; i++)
            renderer.FillCircle(new Vector2(W / 2f, TitleY + 100f), 720f * (1f - i / 40f), new Color(255, 130, 50, 2));
        for (var x = 0; x < 360; x += 8)
        {
            var edge = new Color(0, 0, 0, (byte)(140 * (1f - x / 360f)));
            renderer.FillRect(new Rect(x, 0f, 8f, H), edge);
            renderer.FillRect(new Rect(W - x - 8f, 0f, 8f, H), edge);
        }
        if (Title is not null)
            DrawTitle(renderer, Title);
        renderer.EndRenderTarget();
        return target;
    }

    private void DrawTitle(IRenderer renderer, string title)
    {
        const float size = 200f;
        var extent = renderer.MeasureText(title, size);
        var origin = new Vector2((W - extent.X) / 2f, TitleY - extent.Y / 2f);
        foreach (var (radius, alpha) in new[] { (22f, 3), (14f, 5), (8f, 8) })
        {
            for (var step = 0; step < 12; step++)
            {
                var angle = step * MathF.Tau / 12;
                renderer.DrawText(title, origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, size, new Color(255, 110, 30, (byte)alpha));
            }
        }
        renderer.DrawText(title, origin + new Vector2(4f, 9f), size, new Color(20, 6, 4, 190));
        foreach (var dx in new[] { -1.5f, 0f, 1.5f })
            renderer.DrawText(title, origin + new Vector2(dx, 0f), size, TitleInk);

        var ruleY = MathF.Round(origin.Y + extent.Y) + 24f;
        for (var x = 0; x < 300; x += 10)
        {
            var fade = Rule.WithOpacity((x + 5) / 300f);
            renderer.FillRect(new Rect(W / 2f - 300f + x, ruleY, 10f, 2f), fade);
            renderer.FillRect(new Rect(W / 2f + 290f - x, ruleY, 10f, 2f), fade);
        }
        var middle = new Vector2(W / 2f, ruleY + 1f);
        renderer.FillPolygon([middle + new Vector2(0f, -9f), middle + new Vector2(9f, 0f), middle + new Vector2(0f, 9f), middle + new Vector2(-9f, 0f)], Rule);
        if (Tagline is null)
            return;
        var taglineSize = renderer.MeasureText(Tagline, 44f);
        var at = new Vector2((W - taglineSize.X) / 2f, ruleY + 30f);
        renderer.DrawText(Tagline, at + new Vector2(0f, 3f), 44f, new Color(0, 0, 0, 150));
        renderer.DrawText(Tagline, at, 44f, TaglineInk);
    }

    /// <summary>A vertical gradient in bands fine enough to read as smooth.</summary>
    public static void Bands(IRenderer renderer, Rect area, Color top, Color bottom)
    {
        const int bands = 54;
        var height = area.Height / bands;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var color = new Color(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t));
            // Whole-pixel edges that meet exactly: translucent bands that overlapped would blend twice into lines.
            var from = MathF.Round(area.Y + i * height);
            var to = MathF.Round(area.Y + (i + 1) * height);
            renderer.FillRect(new Rect(area.X, from, area.Width, to - from), color);
        }
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}

using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>
/// A chapter's land at dusk: its sky fading to the horizon, a glow low in the sky, two ranges of hills. Drawn once
/// into a texture at its size and redrawn only when the look changes.
/// </summary>
public sealed class ChapterBackdrop : Widget
{
    private ChapterLook _look;
    private IRenderTarget? _still;

    public ChapterBackdrop(ChapterLook look, Vector2 size)
        : base(nameof(ChapterBackdrop))
    {
        _look = look ?? throw new ArgumentNullException(nameof(look));
        Size = size;
        Pivot = Vector2.Zero;
    }

    public ChapterLook Look
    {
        get => _look;
        set
        {
            if (ReferenceEquals(_look, value))
                return;
            _look = value ?? throw new ArgumentNullException(nameof(value));
            _still?.Dispose();
            _still = null;
        }
    }

    /// <summary>Multiplied into the picture: white shows it as painted, grey dims it.</summary>
    public Color Tint { get; set; } = Color.White;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        _still ??= Bake(renderer);
        renderer.DrawTexture(_still, Bounds, Bounds, Tint.WithOpacity(opacity));
    }

    protected override void OnRemoved()
    {
        _still?.Dispose();
        _still = null;
    }

    private IRenderTarget Bake(IRenderer renderer)
    {
        var (w, h) = ((int)Size.X, (int)Size.Y);
        var target = renderer.CreateRenderTarget(w, h);
        renderer.BeginRenderTarget(target);
        const int bands = 40;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var from = MathF.Round(i * h / (float)bands);
            var to = MathF.Round((i + 1) * h / (float)bands);
            renderer.FillRect(new Rect(0f, from, w, to - from), Mix(_look.SkyTop, _look.SkyBottom, t));
        }
        for (var i = 0; i < 24; i++)
            renderer.FillCircle(new Vector2(w * 0.7f, h * 0.62f), h * 0.7f * (1f - i / 24f), new Color(_look.Glow.R, _look.Glow.G, _look.Glow.B, 4));
        Hills(renderer, w, h, h * 0.62f, h * 0.12f, 3.1f, _look.FarHills);
        Hills(renderer, w, h, h * 0.76f, h * 0.09f, 5.3f, _look.NearHills);
        renderer.EndRenderTarget();
        return target;
    }

    /// <summary>A range of rolling hills: a strip of quads along a sum of two waves down to the bottom edge.</summary>
    private static void Hills(IRenderer renderer, int w, int h, float baseY, float amplitude, float frequency, Color color)
    {
        const int steps = 48;
        for (var i = 0; i < steps; i++)
        {
            var x0 = i * w / (float)steps;
            var x1 = (i + 1) * w / (float)steps;
            renderer.FillPolygon([new(x0, Ridge(x0 / w)), new(x1, Ridge(x1 / w)), new(x1, h), new(x0, h)], color);
        }

        float Ridge(float u) => baseY - amplitude * (0.6f * MathF.Sin(u * frequency * MathF.Tau * 0.5f + frequency) + 0.4f * MathF.Sin(u * frequency * 2.3f + 1f));
    }

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}

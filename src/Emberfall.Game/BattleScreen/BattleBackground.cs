using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen;

/// <summary>
/// The picture behind the battle: the sky, hills and ground of the battle's chapter. It is painted into an opaque
/// texture of the size it is drawn at, so a renderer can copy it to the window pixel for pixel, and then drawn as one
/// quad that covers the camera's view, with a margin for a shake. It is painted when first drawn, at the size it is
/// drawn at, and again when the window has shown it at another size for a few frames (after a resize).
/// </summary>
public sealed class BattleBackground : Node
{
    private const int Width = 1920;
    private const int Height = 1080;

    /// <summary>Frames a new drawn size must last before the picture is painted again at it: a resize by dragging paints once.</summary>
    private const int SettleFrames = 10;

    private const int MaxSide = 8192;

    /// <summary>The world rectangle the picture covers: the view of 10 units' height, and a little more.</summary>
    public static readonly Rect Area = new(-9.6f, -5.4f, 19.2f, 10.8f);

    /// <summary>The horizon, in world units; the combatants stand below it.</summary>
    public const float Horizon = -0.9f;

    private readonly ulong _seed;
    private IRenderTarget? _texture;
    private (int Width, int Height) _drawnSize;
    private int _drawnFrames;

    public BattleBackground(ChapterEnum chapter, ulong seed)
        : base("Background")
    {
        Chapter = chapter;
        Theme = BackgroundTheme.Of(chapter);
        _seed = seed;
        DrawOrder = -10_000;
    }

    public ChapterEnum Chapter { get; }

    public BackgroundTheme Theme { get; }

    protected override void OnRemoved()
    {
        _texture?.Dispose();
        _texture = null;
    }

    protected override void Draw(IRenderer renderer)
    {
        var pixels = renderer.ToPixels(Area);
        var size = ((int)Math.Clamp(MathF.Round(pixels.Width), 1f, MaxSide), (int)Math.Clamp(MathF.Round(pixels.Height), 1f, MaxSide));
        _drawnFrames = size == _drawnSize ? _drawnFrames + 1 : 0;
        _drawnSize = size;
        if (_texture is null || (_drawnFrames >= SettleFrames && size != (_texture.Width, _texture.Height)))
            PaintAt(renderer, size);
        renderer.DrawTexture(_texture!, new Rect(0f, 0f, _texture!.Width, _texture.Height), Area, Color.White);
    }

    /// <summary>Paints the picture into a new texture of <paramref name="size"/> pixels, the reference picture under a scale.</summary>
    private void PaintAt(IRenderer renderer, (int Width, int Height) size)
    {
        _texture?.Dispose();
        _texture = renderer.CreateRenderTarget(size.Width, size.Height, opaque: true);
        renderer.BeginRenderTarget(_texture);
        renderer.PushTransform(Matrix3x2.CreateScale(size.Width / (float)Width, size.Height / (float)Height));
        Paint(renderer);
        renderer.PopTransform();
        renderer.EndRenderTarget();
    }

    /// <summary>A world point in the texture's pixels.</summary>
    private static Vector2 Px(float x, float y) => new((x - Area.X) / Area.Width * Width, (y - Area.Y) / Area.Height * Height);

    private void Paint(IRenderer r)
    {
        var t = Theme;
        var random = new SeededRandom(_seed);
        var horizon = Px(0f, Horizon).Y;
        Gradient(r, 0f, horizon + 4f, t.SkyTop, t.SkyBottom);
        var sun = Px(5.2f, -3.4f);
        r.FillCircle(sun, 150f, t.Sun.WithOpacity(0.12f));
        r.FillCircle(sun, 95f, t.Sun.WithOpacity(0.25f));
        r.FillCircle(sun, 60f, t.Sun);
        for (var i = 0; i < 6; i++)
        {
            var cloud = new Vector2(random.Real(0f, Width), random.Real(60f, horizon - 240f));
            for (var k = 0; k < 4; k++)
                r.FillCircle(cloud + new Vector2(k * 46f - 70f, MathF.Sin(k * 1.7f) * 12f), 44f + 10f * (k % 2), new Color(255, 255, 255, 70));
        }

        for (var i = -1; i < 9; i++)
        {
            var x = i * 260f + random.Real(-60f, 60f);
            var peak = horizon - random.Real(140f, 300f);
            Span<Vector2> mountain = [new(x - 230f, horizon + 2f), new(x, peak), new(x + 230f, horizon + 2f)];
            r.FillPolygon(mountain, t.FarHills);
            if (t.Snow)
            {
                Span<Vector2> cap = [new(x - 60f, peak + (horizon - peak) * 0.26f), new(x, peak), new(x + 60f, peak + (horizon - peak) * 0.26f)];
                r.FillPolygon(cap, new Color(248, 250, 255));
            }
        }
        for (var i = 0; i < 7; i++)
            r.FillCircle(new Vector2(i * 320f + random.Real(-40f, 40f), horizon + 150f), 260f, t.NearHills);

        if (t.Trees)
        {
            for (var i = 0; i < 16; i++)
                Tree(r, new Vector2(random.Real(0f, Width), horizon + random.Real(-10f, 30f)), random.Real(0.7f, 1.1f), t);
        }
        Gradient(r, horizon + 30f, Height, t.GroundTop, t.GroundBottom);
        // A lit band where the two squads meet, so the fight stands out from the ground.
        r.PushTransform(Matrix3x2.CreateScale(1f, 0.22f, Px(0f, 2f)));
        r.FillCircle(Px(0f, 2f), 900f, new Color(255, 255, 230, 26));
        r.PopTransform();
        for (var i = 0; i < 220; i++)
        {
            var at = new Vector2(random.Real(0f, Width), random.Real(horizon + 40f, Height));
            var depth = (at.Y - horizon) / (Height - horizon);
            if (t.Rocks && i % 7 == 0)
                Rock(r, at, 10f + 22f * depth, t.Detail);
            else
                Tuft(r, at, 4f + 8f * depth, t.Snow ? new Color(200, 212, 226) : t.Detail);
        }
        Gradient(r, 0f, 70f, new Color(0, 0, 0, 90), new Color(0, 0, 0, 0));
        Gradient(r, Height - 200f, Height, new Color(0, 0, 0, 0), new Color(0, 0, 0, 120));
    }

    private static void Gradient(IRenderer r, float top, float bottom, Color from, Color to)
    {
        const int bands = 48;
        var step = (bottom - top) / bands;
        for (var i = 0; i < bands; i++)
        {
            var k = i / (float)(bands - 1);
            r.FillRect(new Rect(0f, top + i * step, Width, step + 1f), Lerp(from, to, k));
        }
    }

    private static void Tree(IRenderer r, Vector2 foot, float size, BackgroundTheme t)
    {
        r.FillRect(new Rect(foot.X - 6f * size, foot.Y - 60f * size, 12f * size, 60f * size), new Color(70, 50, 36));
        r.FillCircle(foot + new Vector2(0f, -90f * size), 42f * size, t.Foliage);
        r.FillCircle(foot + new Vector2(-26f * size, -66f * size), 32f * size, t.Foliage);
        r.FillCircle(foot + new Vector2(26f * size, -66f * size), 32f * size, t.Foliage);
        r.FillCircle(foot + new Vector2(-10f * size, -104f * size), 18f * size, Lerp(t.Foliage, Color.White, 0.12f));
        if (t.Snow)
            r.FillCircle(foot + new Vector2(0f, -118f * size), 20f * size, new Color(245, 248, 255));
    }

    private static void Rock(IRenderer r, Vector2 at, float size, Color colour)
    {
        Span<Vector2> stone = [at + new Vector2(-size, 0f), at + new Vector2(-size * 0.6f, -size * 0.8f), at + new Vector2(size * 0.5f, -size), at + new Vector2(size, 0f)];
        r.FillPolygon(stone, Lerp(colour, Color.Black, 0.25f));
        r.FillCircle(at + new Vector2(-size * 0.2f, -size * 0.6f), size * 0.25f, Lerp(colour, Color.White, 0.2f));
    }

    private static void Tuft(IRenderer r, Vector2 at, float size, Color colour)
    {
        r.DrawLine(at, at + new Vector2(-size * 0.5f, -size * 1.4f), MathF.Max(1.5f, size * 0.3f), colour);
        r.DrawLine(at, at + new Vector2(0f, -size * 1.8f), MathF.Max(1.5f, size * 0.3f), colour);
        r.DrawLine(at, at + new Vector2(size * 0.5f, -size * 1.4f), MathF.Max(1.5f, size * 0.3f), colour);
    }

    private static Color Lerp(Color a, Color b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), (byte)(a.A + (b.A - a.A) * k));
}

/*
 * Paints a night camp in two layers. The first DrawWidget call has Bake paint the scenery from
 * back to front into a texture; that call and later ones draw the texture over Bounds, then add
 * the glow, the flames and the embers on top. Those moving parts are computed from the engine's
 * unscaled time and the ember table filled in the constructor, so nothing is advanced from frame
 * to frame. They use canvas coordinates, so they line up with the picture while the widget keeps
 * the canvas size and zero pivot set in the constructor.
 */
using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// The hub's place: the squad's camp by night. A starry sky over far mountains, a pine wood, two tents and a fire
/// in the middle whose flames flicker and whose embers rise, as on the title screen. The still part is drawn once
/// into a texture; each frame adds the fire, its glow and the embers.
/// </summary>
public sealed class CampBackdrop : Widget
{
    private const float W = ReferenceCanvas.Width;
    private const float H = ReferenceCanvas.Height;
    private const int EmberCount = 36;
    /// <summary>
    /// The foot of the flames, shared by the baked glow, stones and logs and by the moving parts,
    /// so they shift together. The tents and the clearing among the pines have their own fixed
    /// coordinates.
    /// </summary>
    private static readonly Vector2 Fire = new(W / 2f, 800f);

    private readonly (float X, float Speed, float Phase, float Radius, float Sway)[] _embers = new (float, float, float, float, float)[EmberCount];
    private IRenderTarget? _still;

    public CampBackdrop()
        : base(nameof(CampBackdrop))
    {
        Size = ReferenceCanvas.Size;
        Pivot = Vector2.Zero;
        // A fixed seed: the embers are for looks only, and a fixed layout keeps screenshots comparable.
        var random = new Random(11);
        // Each ember takes five random numbers in tuple order, so an added or reordered draw
        // changes the whole layout. Speeds run from 50 to 120 units a second, which makes one rise
        // last about 10 to 4 seconds.
        for (var i = 0; i < EmberCount; i++)
            _embers[i] = (Fire.X + (random.NextSingle() - 0.5f) * 90f, 50 + random.NextSingle() * 70, random.NextSingle() * 600, 1.5f + random.NextSingle() * 2f, 12 + random.NextSingle() * 30);
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        // Baking needs a renderer, so it waits for the first draw.
        _still ??= Bake(renderer);
        renderer.DrawTexture(_still, new Rect(0f, 0f, W, H), Bounds, Color.White.WithOpacity(opacity));
        var seconds = Engine is { } engine ? (float)engine.Time.UnscaledTime : 0f;
        // The wide glow is baked; only a small core flickers, since large translucent fills cost the most.
        var flicker = 0.85f + 0.15f * MathF.Sin(seconds * 9f) * MathF.Sin(seconds * 3.7f + 1f);
        // Four stacked discs make the glow strongest in the middle. The flicker stays between 0.7
        // and 1, so the widest radius moves between 105 and 150.
        for (var i = 0; i < 4; i++)
            renderer.FillCircle(Fire + new Vector2(0f, -30f), 150f * flicker * (1f - i / 4f), new Color(255, 150, 60, 10).WithOpacity(opacity));
        DrawFlames(renderer, seconds, opacity);
        foreach (var (x, speed, phase, radius, sway) in _embers)
        {
            // The climb wraps after 520 units, and the opacity falls to nothing by then, which
            // hides the jump back down. With speed 100 and phase 50, after 5 seconds 550 wraps to
            // 30: the ember is at y 740 with alpha 207.
            var travelled = (seconds * speed + phase) % 520f;
            var at = new Vector2(x + MathF.Sin((seconds + phase) * 1.3f) * sway, Fire.Y - 30f - travelled);
            renderer.FillCircle(at, radius, new Color(255, 180, 90, (byte)(220 * (1f - travelled / 520f))).WithOpacity(opacity));
        }
    }

    protected override void OnRemoved()
    {
        _still?.Dispose();
        // Cleared so that a later draw bakes a new texture instead of using the disposed one.
        _still = null;
    }

    private static void DrawFlames(IRenderer renderer, float seconds, float opacity)
    {
        // Painted in this order, the broad red flames lie behind and the small pale ones in front.
        foreach (var (dx, height, width, color, speed) in new[]
                 {
                     (-22f, 120f, 40f, new Color(220, 70, 20), 7f), (20f, 110f, 38f, new Color(220, 70, 20), 8.3f),
                     (0f, 150f, 50f, new Color(250, 130, 30), 6.1f), (-8f, 96f, 30f, new Color(255, 200, 80), 9.7f),
                     (10f, 70f, 22f, new Color(255, 240, 170), 11f),
                 })
        {
            // The offset dx also shifts the phase, so the flames do not move in step. Only the tip
            // moves; a flame of height 150 varies between 114 and 150.
            var sway = MathF.Sin(seconds * speed + dx) * 8f;
            var tall = height * (0.88f + 0.12f * MathF.Sin(seconds * speed * 1.3f + dx));
            var foot = Fire + new Vector2(dx, 0f);
            renderer.FillPolygon([foot + new Vector2(-width / 2f, 0f), foot + new Vector2(sway, -tall), foot + new Vector2(width / 2f, 0f)], color.WithOpacity(opacity));
        }
    }

    private IRenderTarget Bake(IRenderer renderer)
    {
        var target = renderer.CreateRenderTarget((int)W, (int)H);
        renderer.BeginRenderTarget(target);
        Gradient(renderer, new Rect(0f, 0f, W, 700f), new Color(6, 8, 24), new Color(30, 24, 52));
        // The stars and then the pines draw from this one sequence, so changing the number of
        // stars also changes the wood.
        var random = new Random(5);
        for (var i = 0; i < 220; i++)
        {
            var star = new Vector2(random.NextSingle() * W, random.NextSingle() * 560f);
            renderer.FillCircle(star, 0.8f + random.NextSingle() * 1.6f, new Color(230, 230, 255, (byte)(90 + random.Next(150))));
        }
        var moon = new Vector2(1480f, 250f);
        for (var i = 0; i < 16; i++)
            renderer.FillCircle(moon, 200f * (1f - i / 16f), new Color(200, 210, 255, 3));
        renderer.FillCircle(moon, 62f, new Color(236, 230, 212));
        renderer.FillCircle(moon + new Vector2(-18f, -12f), 14f, new Color(214, 206, 188));
        renderer.FillCircle(moon + new Vector2(20f, 16f), 10f, new Color(218, 210, 192));
        Ridge(renderer, 560f, 150f, 7, 11, new Color(28, 26, 50));
        Ridge(renderer, 640f, 90f, 13, 3, new Color(20, 20, 36));
        renderer.FillRect(new Rect(0f, 700f, W, H - 700f), new Color(16, 14, 20));
        // Starts at 680 to cover the near ridge's lower edge, which lies at 640 + 80 = 720.
        Gradient(renderer, new Rect(0f, 680f, W, 400f), new Color(22, 20, 28), new Color(10, 8, 12));
        Pines(renderer, random);
        Tent(renderer, new Vector2(640f, 790f), 260f, 190f, new Color(70, 46, 36), new Color(40, 26, 22));
        Tent(renderer, new Vector2(1290f, 800f), 220f, 160f, new Color(54, 56, 64), new Color(30, 30, 38));
        for (var i = 0; i < 12; i++)
            renderer.FillCircle(Fire + new Vector2(0f, -20f), 330f * (1f - i / 12f), new Color(255, 140, 50, 5));
        // The fire's ring of stones and its logs.
        for (var i = 0; i < 9; i++)
        {
            var a = i / 9f * MathF.Tau;
            renderer.FillCircle(Fire + new Vector2(MathF.Cos(a) * 70f, 12f + MathF.Sin(a) * 18f), 14f, new Color(60, 56, 58));
        }
        renderer.DrawLine(Fire + new Vector2(-60f, 14f), Fire + new Vector2(50f, -6f), 16f, new Color(70, 42, 24));
        renderer.DrawLine(Fire + new Vector2(60f, 14f), Fire + new Vector2(-50f, -6f), 16f, new Color(84, 50, 28));
        // Darkens both sides in strips of 10, from alpha 120 at the edge to 4 at the innermost
        // strip; painted last so that it lies over the whole scenery.
        for (var x = 0; x < 300; x += 10)
        {
            var edge = new Color(0, 0, 0, (byte)(120 * (1f - x / 300f)));
            renderer.FillRect(new Rect(x, 0f, 10f, H), edge);
            renderer.FillRect(new Rect(W - x - 10f, 0f, 10f, H), edge);
        }
        renderer.EndRenderTarget();
        return target;
    }

    private static void Ridge(IRenderer renderer, float baseY, float height, int peaks, int seed, Color color)
    {
        var random = new Random(seed);
        var points = new List<Vector2> { new(0f, baseY) };
        for (var i = 0; i <= peaks * 2; i++)
            points.Add(new Vector2(i * W / (peaks * 2), baseY - (i % 2 == 1 ? height * (0.5f + random.NextSingle() * 0.5f) : height * random.NextSingle() * 0.3f)));
        // The zigzag outline is filled slice by slice, which keeps each polygon convex. The first
        // slice has no width, as its two points both have x = 0.
        for (var i = 0; i + 1 < points.Count; i++)
            renderer.FillPolygon([points[i], points[i + 1], new(points[i + 1].X, baseY + 80f), new(points[i].X, baseY + 80f)], color);
    }

    private static void Pines(IRenderer renderer, Random random)
    {
        for (var i = 0; i < 34; i++)
        {
            var x = i * (W / 33f) + (random.NextSingle() - 0.5f) * 30f;
            // Keep the clearing in the middle open.
            if (x is > 480f and < 1440f)
                continue;
            // Trees skipped above use up only one random number, so moving the clearing's bounds
            // also reshapes the trees to its right.
            var foot = 720f + random.NextSingle() * 40f;
            var tall = 180f + random.NextSingle() * 160f;
            var wide = tall * 0.36f;
            var color = new Color(10, 16, 18);
            renderer.FillRect(new Rect(x - 6f, foot - tall * 0.16f, 12f, tall * 0.16f), color);
            for (var tier = 0; tier < 3; tier++)
            {
                // Each tier starts above the lower edge of the one before, so no gap shows. For a
                // height of 200 the tiers span 200 to 112, 152 to 68 and 104 to 24 above the foot.
                var top = foot - tall + tier * tall * 0.24f;
                var bottom = foot - tall * 0.12f - (2 - tier) * tall * 0.22f;
                var half = wide * (0.55f + tier * 0.25f);
                renderer.FillPolygon([new(x, top), new(x + half, bottom), new(x - half, bottom)], color);
            }
        }
    }

    private static void Tent(IRenderer renderer, Vector2 foot, float width, float height, Color lit, Color shade)
    {
        var top = foot + new Vector2(0f, -height);
        renderer.FillPolygon([top, foot + new Vector2(width / 2f, 0f), foot + new Vector2(-width / 2f, 0f)], shade);
        // The side facing the fire catches its light.
        var litSide = foot.X < Fire.X ? width / 2f : -width / 2f;
        // Both orders run from the top to the right and then to the left, the same winding as the
        // full triangle.
        var corners = litSide > 0
            ? new[] { top, foot + new Vector2(litSide, 0f), foot }
            : new[] { top, foot, foot + new Vector2(litSide, 0f) };
        renderer.FillPolygon(corners, lit);
        renderer.FillPolygon([foot + new Vector2(-width * 0.1f, 0f), top + new Vector2(0f, height * 0.45f), foot + new Vector2(width * 0.1f, 0f)], new Color(14, 10, 10));
    }

    private static void Gradient(IRenderer renderer, Rect area, Color top, Color bottom)
    {
        const int bands = 40;
        for (var i = 0; i < bands; i++)
        {
            // Dividing by bands - 1 gives the first band exactly the top colour and the last
            // exactly the bottom one.
            var t = i / (float)(bands - 1);
            // A band's end and the next one's start round the same value, so no seam or overlap
            // appears: bands of 17.5 get edges at 0, 18 and 35.
            var from = MathF.Round(area.Y + i * area.Height / bands);
            var to = MathF.Round(area.Y + (i + 1) * area.Height / bands);
            var color = new Color((byte)(top.R + (bottom.R - top.R) * t), (byte)(top.G + (bottom.G - top.G) * t), (byte)(top.B + (bottom.B - top.B) * t), 255);
            renderer.FillRect(new Rect(area.X, from, area.Width, to - from), color);
        }
    }
}

/*
 * Draws layered backdrop scenery from flat shapes. The constructor rolls the places, sizes and
 * leans of the graves and blocks once, so they hold still from frame to frame, while the update
 * step only advances the clock that moves the mist. Each draw paints back to front: tints,
 * masonry, graves and blocks, then mist over them all, so reordering the calls changes what covers
 * what. The static helpers take a foot position and build upwards by subtracting from y, since y
 * grows downwards.
 */
using System.Numerics;
using Emberfall.Game.BattleScreen;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// What makes the ground a ruined place at dusk: a darker sky, a broken arch and columns along the horizon,
/// tumbled blocks and leaning grave stones, and a low mist. Drawn in world units, behind every figure.
/// </summary>
public sealed class StoryRuins : Node
{
    private static readonly Color Stone = new(104, 98, 112);
    private static readonly Color StoneDark = new(70, 64, 80);
    private static readonly Color StoneLight = new(138, 132, 146);
    private static readonly Color Moss = new(64, 92, 60);

    private readonly (Vector2 At, float Height, float Lean)[] _stones;
    private readonly (Vector2 At, float Size)[] _blocks;
    private float _time;

    public StoryRuins(IRandomSource random)
        : base("Ruins")
    {
        ArgumentNullException.ThrowIfNull(random);
        DrawOrder = -9_000;
        // Seven graves start at x = -8 and stand 2.6 apart; the 0.4 jitter each way still leaves
        // neighbours about 1.8 apart. The lean is in radians, so 0.25 is roughly 14 degrees.
        _stones = [.. Enumerable.Range(0, 7).Select(i => (new Vector2(-8f + i * 2.6f + random.Real(-0.4f, 0.4f), -0.2f + random.Real(0f, 0.5f)),
            random.Real(0.5f, 0.8f), random.Real(-0.25f, 0.25f)))];
        _blocks = [.. Enumerable.Range(0, 6).Select(i => (new Vector2(-7f + i * 3f + random.Real(-0.6f, 0.6f), 4.1f + random.Real(0f, 0.6f)), random.Real(0.35f, 0.6f)))];
    }

    protected override void OnUpdate() => _time += Time.DeltaTime;

    protected override void Draw(IRenderer r)
    {
        var area = BattleBackground.Area;
        // Dusk: the sky darkened and cooled, the ground a little less.
        r.FillRect(new Rect(area.X, area.Y, area.Width, BattleBackground.Horizon - area.Y + 0.4f), new Color(40, 24, 70, 120));
        // Starts at Horizon + 0.4, exactly where the sky tint ends, so the two translucent layers
        // neither overlap in a darker band nor leave a gap.
        r.FillRect(new Rect(area.X, BattleBackground.Horizon + 0.4f, area.Width, area.Bottom - BattleBackground.Horizon), new Color(20, 16, 40, 70));

        var h = BattleBackground.Horizon + 0.3f;
        Column(r, -6.8f, h, 3.6f, broken: 0.5f);
        Column(r, -5.2f, h, 2.1f, broken: 0.8f);
        Arch(r, 2.2f, h, 3.2f, 3.4f);
        Column(r, 6.9f, h, 3f, broken: 0.35f);
        Column(r, 8.2f, h, 1.4f, broken: 0.9f);
        // A fallen column along the ground.
        r.FillRect(new Rect(-2.6f, h + 0.05f, 2.4f, 0.45f), StoneDark);
        r.FillRect(new Rect(-2.6f, h + 0.05f, 2.4f, 0.12f), Stone);

        foreach (var (at, height, lean) in _stones)
            Grave(r, at, height, lean);
        foreach (var (at, size) in _blocks)
            Block(r, at, size);

        // A slow mist over the ground.
        for (var i = 0; i < 9; i++)
        {
            // Puffs start 2.4 apart and drift right at 0.25 units a second. The remainder wraps
            // them over the width plus 4, and the -2 shifts that range to begin and end 2 units
            // outside the area. After 4 seconds puff 3 is at 7.2 + 1 - 2 = 6.2 from the left edge.
            var x = area.X + ((i * 2.4f + _time * 0.25f) % (area.Width + 4f)) - 2f;
            // Scaling about the puff's own centre flattens it without moving it: radius 2.6 stays
            // 2.6 across but becomes about 0.57 high.
            r.PushTransform(Matrix3x2.CreateScale(1f, 0.22f, new Vector2(x, h + 0.6f)));
            r.FillCircle(new Vector2(x, h + 0.6f), 2.6f, new Color(200, 196, 230, 12));
            r.PopTransform();
        }
    }

    /// <summary>
    /// The broken value scales the jags on top: 0 leaves a nearly level top, 1 the tallest
    /// splinters, which rise above the given height.
    /// </summary>
    private static void Column(IRenderer r, float x, float foot, float height, float broken)
    {
        const float width = 0.62f;
        var top = foot - height;
        r.FillRect(new Rect(x - width / 2f - 0.12f, foot - 0.25f, width + 0.24f, 0.25f), StoneDark);
        r.FillRect(new Rect(x - width / 2f, top, width, height - 0.25f), Stone);
        r.FillRect(new Rect(x - width / 2f, top, 0.12f, height - 0.25f), StoneLight);
        r.FillRect(new Rect(x + width / 2f - 0.14f, top, 0.14f, height - 0.25f), StoneDark);
        // A jagged break across the top.
        Span<Vector2> crack = [new(x - width / 2f, top), new(x - width / 6f, top - 0.3f * broken), new(x + width / 10f, top - 0.05f),
            new(x + width / 2f, top - 0.45f * broken), new(x + width / 2f, top + 0.01f), new(x - width / 2f, top + 0.01f)];
        // The outline reaches 0.01 below the shaft's top, so the two overlap and no seam shows.
        r.FillPolygon(crack, Stone);
        r.FillCircle(new Vector2(x + 0.05f, foot - 0.35f), 0.16f, Moss);
    }

    private static void Arch(IRenderer r, float x, float foot, float width, float height)
    {
        Column(r, x - width / 2f, foot, height, broken: 0f);
        // At 0.62 of the height, 2.1 against 3.4, this pillar stops well below the arch's spring.
        Column(r, x + width / 2f, foot, height * 0.62f, broken: 1f);
        var top = foot - height;
        // The half of the arch still standing, as a run of blocks from the left pillar.
        for (var i = 0; i < 5; i++)
        {
            // Angles run from 180 degrees down in steps of 20, so the fifth block sits at 100
            // degrees, just left of the crown, and the span breaks off there.
            var a = MathF.PI - i * MathF.PI / 9f;
            var centre = new Vector2(x + MathF.Cos(a) * width / 2f, top + 0.1f - MathF.Sin(a) * 0.9f);
            r.FillCircle(centre, 0.36f, i % 2 == 0 ? Stone : StoneLight);
        }
    }

    private static void Grave(IRenderer r, Vector2 at, float height, float lean)
    {
        // Rotating about the foot keeps the stone planted while its top leans.
        r.PushTransform(Matrix3x2.CreateRotation(lean, at));
        r.FillRoundedRect(new Rect(at.X - 0.22f, at.Y - height, 0.44f, height), 0.18f, StoneDark);
        r.FillRect(new Rect(at.X - 0.1f, at.Y - height * 0.75f, 0.2f, 0.05f), Stone);
        r.FillRect(new Rect(at.X - 0.025f, at.Y - height * 0.85f, 0.05f, 0.3f), Stone);
        r.PopTransform();
    }

    private static void Block(IRenderer r, Vector2 at, float size)
    {
        Span<Vector2> block = [at + new Vector2(-size, 0f), at + new Vector2(-size * 0.8f, -size * 0.7f), at + new Vector2(size * 0.7f, -size * 0.8f),
            at + new Vector2(size, 0f)];
        r.FillPolygon(block, StoneDark);
        r.FillRect(new Rect(at.X - size * 0.7f, at.Y - size * 0.7f, size * 1.2f, size * 0.12f), Stone);
    }
}

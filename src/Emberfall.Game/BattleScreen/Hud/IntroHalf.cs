using System.Globalization;
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// One half of the battle's intro, painted as the title screen is: a dusk sky deepening to the horizon, a glow behind
/// the squad, the outer edge in shadow and embers rising, tinted cold for the player's side and hot for the foe's.
/// On it stand the team's name in the title's ink with its glow, a gold rule, the squad's power and the heroes'
/// portraits in gold rings, so the opening reads as two squads about to clash. The still part is drawn once.
/// </summary>
public sealed class IntroHalf : Widget
{
    private const float W = ReferenceCanvas.Width / 2f;
    private const float H = ReferenceCanvas.Height;
    private const int EmberCount = 30;
    private const float PortraitSize = 150f;

    private static readonly Color TitleInk = new(252, 232, 196);

    private readonly bool _right;
    private readonly (Color Top, Color Bottom, Color Glow, Color Ember) _tint;
    private readonly (float X, float Speed, float Phase, float Radius)[] _embers = new (float, float, float, float)[EmberCount];
    private IRenderTarget? _still;

    public IntroHalf(IntroSquad squad, bool right)
        : base(right ? "Right side" : "Left side")
    {
        Squad = squad;
        _right = right;
        Size = new Vector2(W, H);
        Pivot = Vector2.Zero;
        _tint = right
            ? (new Color(16, 6, 10), new Color(92, 24, 16), new Color(255, 110, 40, 3), new Color(255, 160, 80))
            : (new Color(6, 10, 26), new Color(22, 46, 96), new Color(90, 160, 255, 3), new Color(150, 200, 255));
        // A fixed layout per side: the embers are for looks, and fixed they keep screenshots comparable.
        var random = new Random(right ? 11 : 5);
        for (var i = 0; i < EmberCount; i++)
            _embers[i] = (random.NextSingle() * W, 50 + random.NextSingle() * 80, random.NextSingle() * 1200, 1.5f + random.NextSingle() * 2.5f);

        // The content column leans away from the middle, where the badge stands.
        var column = right ? W / 2f + 50f : W / 2f - 50f;
        NameText = AddChild(new HudText(squad.Name, "Name")
        {
            Frame = new Rect(column - 420f, 250f, 840f, 120f), FontSize = 96f, HorizontalAlign = TextAlign.Center, Color = TitleInk,
        });
        PowerText = AddChild(new HudText(string.Format(CultureInfo.InvariantCulture, "Power {0:N0}", squad.Power), "Power")
        {
            Frame = new Rect(column - 300f, 400f, 600f, 56f), FontSize = 44f, HorizontalAlign = TextAlign.Center, Color = Theme.Gold,
        });
        var count = squad.Portraits.Count;
        for (var i = 0; i < count; i++)
        {
            var x = column + (i - (count - 1) / 2f) * (PortraitSize + 30f) - PortraitSize / 2f;
            var portrait = squad.Portraits[i];
            portrait.Frame = new Rect(x, 540f, PortraitSize, PortraitSize);
            AddChild(portrait);
        }
    }

    public IntroSquad Squad { get; }

    public HudText NameText { get; }

    public HudText PowerText { get; }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        _still ??= Bake(renderer);
        renderer.DrawTexture(_still, new Rect(0f, 0f, W, H), Bounds, Color.White.WithOpacity(opacity));
        var seconds = Engine is { } engine ? (float)engine.Time.UnscaledTime : 0f;
        foreach (var (x, speed, phase, radius) in _embers)
        {
            var travelled = (seconds * speed + phase) % (H + 80f);
            var fade = Math.Clamp(travelled / (H * 0.8f), 0f, 1f);
            var at = new Vector2(x + MathF.Sin((seconds + phase) * 0.9f) * 18f, H + 40f - travelled);
            renderer.FillCircle(Bounds.Position + at, radius, _tint.Ember.WithOpacity((1f - fade) * 0.8f * opacity));
        }
        // Gold rings behind the portraits, which draw themselves over them.
        foreach (var portrait in Squad.Portraits)
        {
            var c = Bounds.Position + portrait.Frame.Center;
            renderer.FillCircle(c, PortraitSize / 2f + 7f, Theme.GoldDark.WithOpacity(opacity));
            renderer.FillCircle(c, PortraitSize / 2f + 3f, Theme.Gold.WithOpacity(opacity));
            renderer.FillCircle(c, PortraitSize / 2f, Theme.Plate.WithOpacity(opacity));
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
        TitleBackdrop.Bands(renderer, new Rect(0f, 0f, W, H), _tint.Top, _tint.Bottom);
        var column = _right ? W / 2f + 50f : W / 2f - 50f;
        for (var i = 0; i < 40; i++)
            renderer.FillCircle(new Vector2(column, 470f), 560f * (1f - i / 40f), _tint.Glow);
        // Shadow toward the outer edge of the screen, as the title's sides.
        for (var x = 0; x < 300; x += 6)
        {
            var edge = new Color(0, 0, 0, (byte)(150 * (1f - x / 300f)));
            renderer.FillRect(new Rect(_right ? W - x - 6f : x, 0f, 6f, H), edge);
        }
        // The name's glow, as the title's, then the gold rule with its diamond under it.
        var name = Squad.Name;
        var extent = renderer.MeasureText(name, 96f);
        var origin = new Vector2(column - extent.X / 2f, 310f - extent.Y / 2f);
        foreach (var (radius, alpha) in new[] { (16f, 4), (9f, 7) })
        {
            for (var step = 0; step < 12; step++)
            {
                var angle = step * MathF.Tau / 12;
                renderer.DrawText(name, origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, 96f, _tint.Ember with { A = (byte)alpha });
            }
        }
        var ruleY = 384f;
        for (var x = 0; x < 220; x += 10)
        {
            var fade = Theme.Gold.WithOpacity((x + 5) / 220f);
            renderer.FillRect(new Rect(column - 220f + x, ruleY, 10f, 2f), fade);
            renderer.FillRect(new Rect(column + 210f - x, ruleY, 10f, 2f), fade);
        }
        var middle = new Vector2(column, ruleY + 1f);
        renderer.FillPolygon([middle + new Vector2(0f, -8f), middle + new Vector2(8f, 0f), middle + new Vector2(0f, 8f), middle + new Vector2(-8f, 0f)], Theme.Gold);
        renderer.EndRenderTarget();
        return target;
    }
}

/*
 * Layers a coloured progress bar and a shadowed caption in one widget: Set feeds both of them, a
 * resize stretches both over the full bounds, and the dark frame line is stroked in DrawOverlay.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>A bar with a frame and a centred label over it, as the HUD's health and mana bars are drawn.</summary>
public sealed class HudBar : Widget
{
    public HudBar(Color fill, string? name = null, float fontSize = 22f)
        : base(name)
    {
        Bar = AddChild(new ProgressBar("Fill") { Fill = fill, Back = Theme.BarBack, EaseTime = 0.35f, CornerRadius = 6f });
        Text = AddChild(new HudText("", "Text") { FontSize = fontSize, HorizontalAlign = TextAlign.Center, Color = Theme.Parchment });
    }

    public ProgressBar Bar { get; }

    public HudText Text { get; }

    public void Set(int value, int max, string text)
    {
        // A maximum of zero or less is raised to 1 so the bar keeps a usable range: Set(0, 0,
        // text) shows 0 of 1. The value is passed on unclamped.
        Bar.MaxValue = Math.Max(1, max);
        Bar.Value = value;
        Text.Text = text;
    }

    protected override void OnSizeChanged()
    {
        Bar.Frame = Bounds;
        Text.Frame = Bounds;
    }

    protected override void DrawOverlay(IRenderer renderer, float opacity) =>
        renderer.StrokeRect(Bounds, 2f, new Color(0, 0, 0, 140).WithOpacity(opacity));
}

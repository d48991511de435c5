using System.Numerics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The defeat panel: back to the hub, or, when a video can be shown for a campaign stage, a weakened retry.</summary>
public sealed class DefeatPanel : ResultPanel
{
    private static readonly Vector2 PanelSize = new(980f, 560f);

    public DefeatPanel()
        : base("Defeat panel", "DEFEAT", Theme.Defeat, PanelSize)
    {
        AddChild(new Label("Your squad has fallen.", "Message") { Frame = new Rect(0f, 160f, PanelSize.X, 60f), FontSize = 40f, Color = Theme.Parchment, HorizontalAlign = TextAlign.Center });
        RestartHint = AddChild(new Label("Watch a video to fight again against weakened enemies.", "Restart hint")
        {
            Frame = new Rect(0f, 240f, PanelSize.X, 50f), FontSize = 30f, Color = Theme.Muted, HorizontalAlign = TextAlign.Center,
        });
        RestartButton = AddChild(MakeButton("Retry", "Restart button", new Rect((PanelSize.X - 360f) / 2f, 310f, 360f, 84f)));
        HubButton.Position = HubButton.Position with { Y = PanelSize.Y - 130f };
    }

    public Button RestartButton { get; }

    public Label RestartHint { get; }

    /// <summary>Shows the panel; the restart only when it can be offered.</summary>
    public void Show(bool canRestart)
    {
        RestartButton.Active = canRestart;
        RestartHint.Active = canRestart;
        Open();
    }
}

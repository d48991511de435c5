/*
 * Builds its labels and buttons once and hidden rewards stay untouched: showing a result only
 * rewrites the outcome line and opens the panel, so one instance can serve several replays.
 */
using System.Numerics;
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Replay;

/// <summary>The end of a watched replay: who won, and nothing credited, since the battle was settled when it was fought.</summary>
public sealed class ReplayEndPanel : ResultPanel
{
    private static readonly Vector2 PanelSize = new(1100f, 460f);

    public ReplayEndPanel()
        : base("Replay end panel", "REPLAY", Theme.Gold, PanelSize)
    {
        Outcome = AddChild(new Label("", "Outcome") { Frame = new Rect(0f, 150f, PanelSize.X, 60f), FontSize = 44f, Color = Theme.Parchment, HorizontalAlign = TextAlign.Center });
        AddChild(new Label("A replay credits no rewards, experience or rating.", "Note")
        {
            Frame = new Rect(0f, 220f, PanelSize.X, 44f), FontSize = 28f, Color = Theme.Muted, HorizontalAlign = TextAlign.Center,
        });
        // Comes after the base constructor has made the hub button, whose frame is read here and
        // may be narrowed: 1028 units are free, so a hub button wider than 440 makes all three
        // share the width.
        Buttons = new ReplayButtons(this);
    }

    public Label Outcome { get; }

    public ReplayButtons Buttons { get; }

    public void Show(int winTeam, string leftName, string rightName)
    {
        // Team 0 takes the left name and team 1 the right; any other number reads as a draw.
        Outcome.Text = winTeam switch
        {
            0 => $"{leftName} won",
            1 => $"{rightName} won",
            _ => "Both sides fell",
        };
        Open();
    }
}

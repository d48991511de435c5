/*
 * Builds each kind of result panel and checks that its row of three buttons keeps the side margins
 * and that no button touches the next. Make turns a kind name from Panels into a panel, so a new
 * panel needs an entry in both.
 */
using Emberfall.Game.BattleScreen.Replay;
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.BattleScreen.Replay;

public class ReplayButtonsTests
{
    public static TheoryData<string> Panels => new() { "Win", "Defeat", "ArenaWin", "ReplayEnd" };

    private static ResultPanel Make(string kind)
    {
        var ledger = new RewardLedger(new DropCredit(() => new Account { AccountId = "me" }, new InMemoryAccountStore(), new InMemoryInventoryStore()));
        // Any name not listed falls through to ReplayEndPanel, so a misspelt kind would test that
        // panel instead of failing.
        return kind switch
        {
            "Win" => new WinPanel(() => new DropSlot(ledger)),
            "Defeat" => new DefeatPanel(),
            "ArenaWin" => new ArenaWinPanel(),
            _ => new ReplayEndPanel(),
        };
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_three_buttons_stand_inside_the_panel_in_a_row_apart(string kind)
    {
        var panel = Make(kind);
        // The replay end panel brings its own buttons; the others get a set built onto them here.
        var buttons = panel is ReplayEndPanel end ? end.Buttons : new ReplayButtons(panel);

        Button[] row = [buttons.WatchAgain, panel.HubButton, buttons.Report];
        // Both margin checks allow half a unit for rounding.
        Assert.True(row[0].Frame.X >= ReplayButtons.Margin - 0.5f, $"{row[0].Frame} stands out on the left of {panel.Size}");
        Assert.True(row[2].Frame.X + row[2].Frame.Width <= panel.Size.X - ReplayButtons.Margin + 0.5f, $"{row[2].Frame} stands out on the right of {panel.Size}");
        for (var i = 1; i < row.Length; i++)
            Assert.True(row[i - 1].Frame.X + row[i - 1].Frame.Width < row[i].Frame.X, $"{row[i - 1].Frame} runs into {row[i].Frame}");
    }
}

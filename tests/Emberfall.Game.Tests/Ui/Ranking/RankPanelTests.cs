/*
 * Checks how the ranking panel sorts accounts, numbers its rows and places the player. The first
 * test goes the whole way, from accounts in the store through Open and Settle to the tabs, while
 * the others hand a board straight to SetArenaRanking. The player's own account is seeded before
 * Build in each test.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Ranking;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Ranking;

public class RankPanelTests
{
    [Fact]
    public void Shown_it_fetches_the_boards_and_a_player_second_by_rating_is_in_row_two_and_placed_second()
    {
        using var hub = new HubHarness();
        // A rating of 800 falls between 900 and 300 and gives second place, while 5 kills are
        // fewer than 40 and 70 and give third.
        hub.SeedAccount(a => { a.Rating = 800; a.KillsCount = 5; });
        Put(hub, new Account { AccountId = "a", Name = "Ash", Rating = 900, KillsCount = 40, BossCount = 1 });
        Put(hub, new Account { AccountId = "b", Name = "Birch", Rating = 300, KillsCount = 70, BossCount = 3 });
        var panel = Build(hub);

        panel.Open();
        hub.Store.Settle();

        Assert.Equal(RankingType.Arena, panel.Selected!.Type);
        Assert.Equal(["Ash", "Me", "Birch"], panel.RankInfoList.Take(3).Select(r => r.NameText.Text));
        Assert.Equal(["1", "2", "3"], panel.RankInfoList.Take(3).Select(r => r.Rank.Text));
        Assert.Equal("2", panel.PlayerInfo.Rank.Text);
        Assert.Equal("800", panel.PlayerInfo.Score.Text);
        Assert.True(panel.PlayerInfo.RatingIcon.Active);

        // No Settle follows the change of tab, so the boards for all three tabs must have arrived
        // when the panel opened.
        panel.TabOf(RankingType.Npc).Select();
        Assert.Equal(["Birch", "Ash", "Me"], panel.RankInfoList.Take(3).Select(r => r.NameText.Text));
        Assert.Equal("3", panel.PlayerInfo.Rank.Text);
        Assert.True(panel.RankInfoList[0].KillIcon.Active);

        panel.TabOf(RankingType.Boss).Select();
        Assert.Equal(["Birch", "Ash", "Me"], panel.RankInfoList.Take(3).Select(r => r.NameText.Text));
        // The player's boss count was never set and shows as 0.
        Assert.Equal(["3", "1", "0"], panel.RankInfoList.Take(3).Select(r => r.Score.Text));
        Assert.True(panel.RankInfoList[0].BossKillIcon.Active);
        Assert.False(panel.TabOf(RankingType.Arena).IsSelected);
    }

    [Fact]
    public void A_player_off_the_board_is_placed_100_plus_and_a_shorter_board_leaves_the_rows_below_it()
    {
        using var hub = new HubHarness();
        hub.SeedAccount(a => a.Rating = 1);
        var panel = Build(hub);

        panel.SetArenaRanking(Board(5));
        // The board has only five entries, but a player missing from it is not counted as sixth.
        Assert.Equal(RankInfo.BeyondHundred, panel.PlayerInfo.Rank.Text);
        Assert.Equal(["P0", "P1", "P2", "P3", "P4"], panel.RankInfoList.Select(r => r.NameText.Text));

        // Three new entries overwrite the first three rows. Rows four and five keep P3 and P4 with
        // their numbers.
        panel.SetArenaRanking(Board(3, prefix: "Q"));
        Assert.Equal(["Q0", "Q1", "Q2", "P3", "P4"], panel.RankInfoList.Select(r => r.NameText.Text));
        Assert.Equal(["1", "2", "3", "4", "5"], panel.RankInfoList.Select(r => r.Rank.Text));
    }

    [Fact]
    public void Equal_scores_keep_the_order_of_the_answer()
    {
        using var hub = new HubHarness();
        hub.SeedAccount();
        var panel = Build(hub);
        // Zed is entered before Abe with the same rating, while sorting by id or name would put
        // Abe first. Only a sort that keeps ties in the given order passes.
        var board = new Dictionary<string, Account>
        {
            ["z"] = new() { AccountId = "z", Name = "Zed", Rating = 50 },
            ["a"] = new() { AccountId = "a", Name = "Abe", Rating = 50 },
            ["m"] = new() { AccountId = "m", Name = "Max", Rating = 70 },
        };

        panel.SetArenaRanking(board);

        Assert.Equal(["Max", "Zed", "Abe"], panel.RankInfoList.Take(3).Select(r => r.NameText.Text));
    }

    /// <summary>
    /// Ratings fall by one from 1000, so P0 has 1000 and P1 999, and the order by rating is the
    /// order of the numbers.
    /// </summary>
    private static Dictionary<string, Account> Board(int count, string prefix = "P") =>
        Enumerable.Range(0, count).ToDictionary(i => $"{prefix}{i}", i => new Account { AccountId = $"{prefix}{i}", Name = $"{prefix}{i}", Rating = 1000 - i });

    private static void Put(HubHarness hub, Account account) => hub.Store.Put($"Accounts/{account.AccountId}", RecordJson.Write(account));

    /// <summary>
    /// The panel is added inactive and a frame is run, so a test decides itself when to show it
    /// with Open.
    /// </summary>
    private static RankPanel Build(HubHarness hub)
    {
        var panel = hub.Show(new Canvas("Hub")).AddChild(new RankPanel(hub.Context) { Active = false });
        hub.Driver.RunFrame();
        return panel;
    }
}

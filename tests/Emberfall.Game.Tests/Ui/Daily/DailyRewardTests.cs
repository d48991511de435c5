/*
 * Checks the daily login reward panel and the button that opens it, on a hub harness whose clock
 * the test sets by hand. A test seeds an account, lets Build put both controls on a canvas, and
 * drives the panel directly. Claims reach the account through the store, so the store is settled
 * before the account is read. The button catches up with the clock and the account when a frame
 * runs, so a frame comes between such a change and a check of the button.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Daily;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Daily;

public class DailyRewardTests
{
    /// <summary>
    /// Starting clock of the harness. Expected claim times are worked out from it, so the checks
    /// can be exact to the second.
    /// </summary>
    private static readonly DateTime TenOClock = new(2027, 3, 14, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_claim_at_ten_grants_the_first_tile_and_opens_the_next_claim_at_ten_the_next_day()
    {
        using var hub = new HubHarness(TenOClock);
        hub.SeedAccount(a => a.Gold = 50);
        var (panel, button) = Build(hub);
        Assert.True(button.Indicator.Active);

        button.OpenPanel();
        Assert.True(panel.Active);
        Assert.Equal("Daily Login Rewards  1 / 30", RichText.Strip(panel.TotalReward.Text));
        panel.ClaimReward();
        // Gold and day are read only after this, once the store has finished the claim: 50 + 100
        // gold gives 150, and the reward day moves from 1 to 2.
        hub.Store.Settle();

        var account = hub.State.Account!;
        Assert.Equal(150, account.Gold);
        Assert.Equal(2, account.RewardDay);
        // The next claim opens a full day after the moment of the claim, not at midnight: claimed
        // on the 14th at 10:00, open again on the 15th at 10:00.
        Assert.Equal(TenOClock.AddDays(1), DateTimeCode.Decode(account.ClaimRewardDate));
        Assert.False(panel.Active);
        Assert.Equal(["DailyReward id=Day_1"], hub.Analytics.Events);

        hub.Driver.RunFrame();
        Assert.False(button.Indicator.Active);
        button.OpenPanel();
        Assert.Equal([RewardButton.AlreadyReceived], hub.Messages);
        Assert.False(panel.Active);

        // The limit includes its own moment: at 09:59:59 the indicator is still off, at 10:00:00
        // it is on.
        hub.Now = TenOClock.AddDays(1).AddSeconds(-1);
        hub.Driver.RunFrame();
        Assert.False(button.Indicator.Active);
        hub.Now = TenOClock.AddDays(1);
        hub.Driver.RunFrame();
        Assert.True(button.Indicator.Active);
    }

    /// <summary>
    /// The tile is worth 20 energy. From 85 the sum of 105 is cut to 100, while from 70 it comes to
    /// 90 and is kept whole.
    /// </summary>
    [Theory]
    [InlineData(85, 100)]
    [InlineData(70, 90)]
    public void An_energy_tile_adds_up_to_the_ceiling(int energy, int expected)
    {
        using var hub = new HubHarness(TenOClock);
        hub.SeedAccount(a => { a.Energy = energy; a.RewardDay = 2; });
        var (panel, _) = Build(hub);
        panel.Open();
        Assert.Equal(DropType.ENERGY, panel.CurrentReward!.Tile.Type);
        Assert.Equal(20, panel.CurrentReward.Tile.Count);

        panel.ClaimReward();
        hub.Store.Settle();

        Assert.Equal(expected, hub.State.Account!.Energy);
        Assert.Equal(3, hub.State.Account.RewardDay);
    }

    [Fact]
    public void An_item_tile_gives_a_legendary_item_of_the_highest_heros_level_and_waits_while_there_is_no_hero()
    {
        using var hub = new HubHarness(TenOClock);
        hub.SeedAccount(a => a.RewardDay = 5);
        var (panel, _) = Build(hub);
        panel.Open();
        Assert.Equal(DailyRewardPanel.NeedsHeroText, panel.ClaimButton.Label!.Text);

        // With no hero there is no level to give the item, so the claim must leave the day at 5
        // and the panel open; the player can then claim the same tile later.
        panel.ClaimReward();
        hub.Store.Settle();
        Assert.Equal(5, hub.State.Account!.RewardDay);
        Assert.Empty(hub.State.Inventory ?? []);
        Assert.True(panel.Active);
        Assert.Equal([DailyRewardPanel.NeedsHeroText], hub.Messages);

        // Two heroes share the top level, so the item's level is 7 whichever of them is picked.
        // The state is changed behind the panel's back, hence the Refresh below before the button
        // text is read.
        hub.State.Characters = new()
        {
            [CharacterType.WARRIOR] = new GameCharacter { Type = CharacterType.WARRIOR, Level = 7 },
            [CharacterType.PRIEST] = new GameCharacter { Type = CharacterType.PRIEST, Level = 7 },
        };
        panel.Refresh();
        Assert.Equal(DailyRewardPanel.ClaimText, panel.ClaimButton.Label.Text);
        panel.ClaimReward();
        hub.Store.Settle();

        var item = Assert.Single(hub.State.Inventory!.Values);
        Assert.Equal(ItemType.Weapon, item.Params.Type);
        Assert.Equal(7, item.Params.Level);
        Assert.Equal(ItemRarity.Legendary, item.Params.Rarity);
        Assert.Equal(6, hub.State.Account.RewardDay);
    }

    [Fact]
    public void Claims_pressed_twice_grant_once_and_the_next_days_claim_grants_the_next_tile_without_a_reload()
    {
        using var hub = new HubHarness(TenOClock);
        hub.SeedAccount(a => { a.Gold = 0; a.Energy = 10; });
        var (panel, _) = Build(hub);
        panel.Open();

        // Both calls come before the store settles, so the second meets a claim still in progress
        // and must not pay again.
        panel.ClaimReward();
        panel.ClaimReward();
        hub.Store.Settle();
        Assert.Equal(100, hub.State.Account!.Gold);
        Assert.Equal(2, hub.State.Account.RewardDay);

        // 26 hours after the first claim. Nothing reopens the panel before this call, so it has to
        // move on to day 2 by itself: energy goes from 10 to 30 and gold stays at 100.
        hub.Now = TenOClock.AddDays(1).AddHours(2);
        panel.ClaimReward();
        hub.Store.Settle();

        Assert.Equal(100, hub.State.Account.Gold);
        Assert.Equal(30, hub.State.Account.Energy);
        Assert.Equal(3, hub.State.Account.RewardDay);
        panel.Open();
        Assert.True(panel.Tiles[1].IsClaimed);
        Assert.True(panel.Tiles[2].IsToday);
    }

    [Fact]
    public void The_tiles_show_the_rewards_claimed_marks_and_today_and_the_button_is_gone_after_day_30()
    {
        using var hub = new HubHarness(TenOClock);
        // The reward day is the next one to claim, so 4 means that days 1 to 3 are claimed and day
        // 4 is today. Tile indexes are one lower than their days.
        hub.SeedAccount(a => a.RewardDay = 4);
        var (panel, button) = Build(hub);
        panel.Open();

        Assert.Equal(30, panel.Tiles.Count);
        Assert.Equal([true, true, true, false], panel.Tiles.Take(4).Select(t => t.IsClaimed));
        Assert.Equal(4, Assert.Single(panel.Tiles, t => t.IsToday).Day);
        Assert.Equal("GemIcon", panel.Tiles[2].ShownIcon!.Name);
        Assert.Equal("WeaponIcon", panel.Tiles[4].ShownIcon!.Name);
        Assert.Equal("HelmetIcon", panel.Tiles[14].ShownIcon!.Name);
        Assert.Equal(DailyRewardInfo.ClaimedOpacity, panel.Tiles[0].ShownIcon!.Opacity);

        // One past the last of the 30 tiles, which is how an account looks when nothing is left to
        // claim.
        hub.State.Account!.RewardDay = 31;
        hub.Driver.RunFrame();
        Assert.False(button.Active);
        Assert.True(button.IsFinished);
    }

    /// <summary>
    /// The panel starts hidden and the button receives its Open method as the action to run. The
    /// frame at the end lets the button set its indicator before a test reads it.
    /// </summary>
    private static (DailyRewardPanel Panel, RewardButton Button) Build(HubHarness hub)
    {
        var canvas = hub.Show(new Canvas("Hub"));
        var panel = canvas.AddChild(new DailyRewardPanel(hub.Context) { Active = false });
        var button = canvas.AddChild(new RewardButton(hub.Context, panel.Open));
        hub.Driver.RunFrame();
        return (panel, button);
    }
}

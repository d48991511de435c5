/*
 * Checks buying chests with gems, opening them for a watched video, and the countdown to the next
 * free opening. Each test sets a HubHarness clock to noon, seeds the account and builds the page,
 * then moves hub.Now by hand and runs a frame so that buttons and timers catch up. Due times live
 * in the preferences under the chest type's name, shared by the chest panels and the FreeChest
 * indicator. Account and inventory are checked after the store has settled.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Chests;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Chests;

public class ChestTests
{
    private static readonly DateTime Noon = new(2027, 3, 14, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_chests_read_as_their_metals_spelt_right_while_their_keys_keep_the_stored_names()
    {
        Assert.Equal(["Wooden", "Silver", "Golden", "Epic", "Legendary"], Enum.GetValues<ChestType>().Select(ChestPanel.Title));
        // This name is also the preference key of the chest's due time, so renaming the member
        // would cut players off from the times already stored.
        Assert.Equal("Sliver", ChestType.Sliver.ToString());
    }

    [Fact]
    public void A_chest_seen_first_offers_no_free_opening_for_its_period_and_buying_it_leaves_the_timer_alone()
    {
        using var hub = new HubHarness(Noon);
        hub.SeedAccount(a => a.Gems = 500);
        var page = Build(hub);
        var golden = page.PanelOf(ChestType.Golden);
        Assert.Equal(24, golden.Values.PeriodToAdsInHours);

        Assert.False(golden.AdsButton.Active);
        Assert.Equal("FREE CHEST\n1d : 0h : 0m : 0s", golden.TimerText.Text);
        var stored = hub.Context.Preferences.GetString("Golden");

        golden.Buy();
        // A second call with no frame between has no effect: 500 gems fall to 350 once, one event
        // is logged, and the inventory holds the items of a single opening.
        golden.Buy();
        hub.Store.Settle();
        Assert.Equal(350, hub.State.Account!.Gems);
        // Buying must not touch the stored due time, or a paid chest would put off the free one.
        Assert.Equal(stored, hub.Context.Preferences.GetString("Golden"));
        Assert.Equal(["Chest id=Golden"], hub.Analytics.Events);
        var slots = page.ChestInfo.Slots.ToList();
        Assert.Equal(7, slots.Count);
        Assert.Equal(slots.Count(s => s.Drop!.DropType == DropType.ITEM), hub.State.Inventory!.Count);

        // One second before the 24 hours are up the chest is still closed; at exactly 24 hours it
        // opens, so the limit itself counts as due.
        hub.Now = Noon.AddHours(24).AddSeconds(-1);
        hub.Driver.RunFrame();
        Assert.False(golden.AdsButton.Active);
        Assert.Equal("FREE CHEST\n0d : 0h : 0m : 1s", golden.TimerText.Text);
        hub.Now = Noon.AddHours(24);
        hub.Driver.RunFrame();
        Assert.True(golden.AdsButton.Active);
        Assert.False(golden.TimerText.Active);
        // Legendary shows neither a button nor a countdown, even at the moment the golden chest
        // becomes free.
        Assert.False(page.PanelOf(ChestType.Legendary).AdsButton.Active);
        Assert.False(page.PanelOf(ChestType.Legendary).TimerText.Active);
    }

    [Fact]
    public void Without_enough_gems_nothing_is_bought()
    {
        using var hub = new HubHarness(Noon);
        hub.SeedAccount(a => a.Gems = 19);
        var page = Build(hub);

        page.PanelOf(ChestType.Wooden).Buy();
        hub.Store.Settle();

        Assert.Equal([ChestPanel.NotEnoughGems], hub.Messages);
        Assert.Equal(19, hub.State.Account!.Gems);
        Assert.False(page.ChestInfo.Active);
        Assert.Empty(hub.Analytics.Events);
    }

    [Fact]
    public void A_free_chest_opens_for_a_video_watched_to_its_end_only_and_its_timer_restarts()
    {
        using var hub = new HubHarness(Noon);
        // The time must be stored before the page is built: a chest with no stored time is given a
        // full period to wait, and the button would be off.
        hub.Context.Preferences.SetString("Wooden", DueTime.Format(Noon.AddMinutes(-1)));
        hub.SeedAccount(a => a.Gems = 0);
        var page = Build(hub);
        var wooden = page.PanelOf(ChestType.Wooden);
        Assert.True(wooden.AdsButton.Active);

        wooden.GetForAds();
        hub.FinishVideo(watched: false);
        // Closing the video early drops the pending reward and leaves the chest due, so the player
        // can try again at once.
        Assert.Null(hub.Ads.OnReward);
        Assert.False(page.ChestInfo.Active);
        Assert.True(wooden.AdsButton.Active);

        wooden.GetForAds();
        hub.FinishVideo(watched: true);
        wooden.OnChestAds(); // a second report of the same video
        hub.Store.Settle();

        Assert.True(page.ChestInfo.Active);
        Assert.Equal(5, page.ChestInfo.Slots.Count());
        // Three items, all from one opening: the repeated report above added nothing.
        Assert.Equal(3, hub.State.Inventory!.Count);
        Assert.Equal(0, hub.State.Account!.Gems);
        Assert.True(DueTime.TryParse(hub.Context.Preferences.GetString("Wooden"), out var due));
        // The new period runs from the moment of opening, 12:00, and not from the old due time of
        // 11:59, so the next free chest comes at 16:00.
        Assert.Equal(Noon.AddHours(4), due);
        Assert.False(wooden.AdsButton.Active);
        Assert.True(wooden.TimerText.Active);
    }

    [Theory]
    [InlineData("not a moment")]
    [InlineData("years")]
    public void A_due_time_that_does_not_read_or_lies_years_ahead_is_due_now_and_rewritten(string stored)
    {
        using var hub = new HubHarness(Noon);
        // Attribute arguments must be constants, so "years" is only a marker, replaced here by a
        // well-formed time three years ahead.
        var text = stored == "years" ? DueTime.Format(Noon.AddYears(3)) : stored;
        hub.Context.Preferences.SetString("Epic", text);
        hub.SeedAccount();
        var epic = Build(hub).PanelOf(ChestType.Epic);

        Assert.True(epic.AdsButton.Active);
        // The bad value is replaced by the present moment, so it reads properly next time and the
        // chest stays due.
        Assert.Equal(DueTime.Format(Noon), hub.Context.Preferences.GetString("Epic"));
    }

    [Fact]
    public void The_free_chest_indicator_counts_down_to_the_earliest_of_the_stored_times()
    {
        using var hub = new HubHarness(Noon);
        var prefs = hub.Context.Preferences;
        var indicator = new FreeChest(hub.Context, new Emberfall.Game.Rewards.DueTimes(prefs, hub.Context.Now));
        Assert.False(indicator.Active);

        prefs.SetString("Wooden", DueTime.Format(Noon.AddHours(3)));
        prefs.SetString("Sliver", DueTime.Format(Noon.AddHours(1).AddMinutes(5)));
        prefs.SetString("Epic", DueTime.Format(Noon.AddHours(30)));
        hub.Show(new Canvas("Hub")).AddChild(indicator);
        // The indicator was made before these times were stored, so it is told to look again. The
        // earliest is 13:05, which at noon reads as 1h 5m.
        indicator.SetTimer();
        hub.Driver.RunFrame();

        Assert.True(indicator.Active);
        Assert.Equal(Noon.AddHours(1).AddMinutes(5), indicator.VideoTimeDate);
        Assert.Equal("1h 5m", indicator.Timer.Text);
        hub.Now = Noon.AddHours(2);
        hub.Driver.RunFrame();
        Assert.Equal(FreeChest.ReadyText, indicator.Timer.Text);
        // The indicator only reads: a chest with no stored time is skipped and gets no entry,
        // unlike on the chests page, where first sight starts its period.
        Assert.False(prefs.HasKey("Golden"));
    }

    /// <summary>
    /// Builds the page on a shown canvas. Show runs its frame before the page is added, so another
    /// is run here to let the page start and set its buttons and timers. Account and stored times
    /// must be seeded before this call.
    /// </summary>
    private static ChestsPage Build(HubHarness hub)
    {
        var page = hub.Show(new Canvas("Hub")).AddChild(new ChestsPage(hub.Context, new Rect(40f, 200f, 1840f, 640f)));
        hub.Driver.RunFrame();
        return page;
    }
}

/*
 * Drives the free-energy button through a hub harness whose clock, video and store the test
 * controls. Each test seeds an account, shows the button on a canvas, finishes a video as watched
 * or not, then settles the store before reading energy, analytics and the stored due time. Time
 * moves by setting the hub's clock, and the button sees it on the next frame.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Rewards;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Rewards;

public class FreeEnergyTests
{
    private static readonly DateTime Noon = new(2027, 3, 14, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_first_button_waits_five_minutes_then_a_watched_video_fills_energy_to_the_ceiling_once()
    {
        using var hub = new HubHarness(Noon);
        hub.SeedAccount(a => a.Energy = 95);
        var button = hub.Show(new Canvas("Hub")).AddChild(new FreeEnergy(hub.Context));
        hub.Driver.RunFrame();
        Assert.False(button.Ready);
        Assert.Equal("5 m : 0 s", button.Timer.Text);
        Assert.True(button.CanOffer);

        hub.Now = Noon.AddMinutes(5);
        hub.Driver.RunFrame();
        Assert.Equal(FreeEnergy.ReadyText, button.Timer.Text);
        // The second call and the later repeated reward must add nothing: energy goes from 95 to
        // 100, one event is logged, and the due time moves once, from 12:05 to 12:10.
        button.ShowVideo();
        button.ShowVideo();
        hub.FinishVideo(watched: true);
        button.SaveNewTime(); // a reward reported twice
        hub.Store.Settle();

        Assert.Equal(100, hub.State.Account!.Energy);
        Assert.Equal(["FreeEnergy"], hub.Analytics.Events);
        Assert.True(DueTime.TryParse(hub.Context.Preferences.GetString(TimeEventType.ENERGY_REWARD_VIDEO), out var due));
        Assert.Equal(Noon.AddMinutes(10), due);
        Assert.False(button.Ready);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_keeps_the_timer()
    {
        using var hub = new HubHarness(Noon);
        // A stored due time equal to the current clock makes the button ready without waiting.
        hub.Context.Preferences.SetString(TimeEventType.ENERGY_REWARD_VIDEO, DueTime.Format(Noon));
        hub.SeedAccount(a => a.Energy = 40);
        var button = hub.Show(new Canvas("Hub")).AddChild(new FreeEnergy(hub.Context));

        button.ShowVideo();
        hub.FinishVideo(watched: false);
        hub.Store.Settle();

        Assert.Null(hub.Ads.OnReward);
        Assert.Equal(40, hub.State.Account!.Energy);
        Assert.True(button.Ready);
        Assert.Empty(hub.Analytics.Events);
    }
}

/*
 * Checks how the hub credits energy for the time since the account's LastLogin, and what the timer
 * label shows meanwhile. HubPlayer.Seed sets that time relative to the harness clock, and Show
 * puts up the controller that does the crediting. Frames run the controller, while Settle brings
 * saved accounts back into the state.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Hub;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Hub;

public class EnergyCreditTests
{
    /// <summary>
    /// The rows work out at 2 energy a minute, given once 5 minutes are due. For 2 h 7 min that is
    /// 127 * 2 = 254, and 50 + 254 is cut to 100. At 4 min 59 s only 4 whole minutes count, so the
    /// timer says 1.
    /// </summary>
    public static TheoryData<string, int, TimeSpan, int, string?, bool> Cases => new()
    {
        // name, energy, since the last credit, energy after, timer text (null: hidden), credited
        { "4 min 59 s: nothing yet", 50, new TimeSpan(0, 4, 59), 50, "+10 after 1 min", false },
        { "5 min: one interval", 50, TimeSpan.FromMinutes(5), 60, "+10 after 5 min", true },
        { "2 h 7 min: 254 due, cut to the cap", 50, new TimeSpan(2, 7, 0), 100, null, true },
        { "a day: a full refill", 0, TimeSpan.FromDays(1), 100, null, true },
        { "above the cap from a reward: cut back", 130, TimeSpan.FromMinutes(5), 100, null, true },
        { "clock set back: nothing, whole interval left", 40, TimeSpan.FromMinutes(-30), 40, "+10 after 5 min", false },
        { "a save from next week: nothing", 40, TimeSpan.FromDays(-7), 40, "+10 after 5 min", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hub_credits_whole_minutes_once_the_interval_has_passed(string name, int energy, TimeSpan since, int after, string? timer, bool credited)
    {
        using var hub = new HubHarness();
        var before = HubPlayer.Seed(hub, energy, sinceCredit: since).LastLogin;

        var controller = Show(hub);
        hub.Driver.RunFrame();
        hub.Store.Settle();
        hub.Driver.RunFrame();

        var account = hub.State.Account!;
        Assert.True(after == account.Energy, name);
        // Without a credit LastLogin must stay as it was, or the part of the interval already
        // waited would be lost.
        Assert.Equal(credited ? DateTimeCode.Encode(hub.Now) : before, account.LastLogin);
        Assert.Equal(timer is not null, controller.EnergyTimer.Active);
        if (timer is not null)
            Assert.Equal(timer, controller.EnergyTimer.Text);
    }

    [Fact]
    public void The_timer_comes_back_once_energy_is_spent_below_the_cap_and_counts_down()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, energy: 100);
        var controller = Show(hub);
        hub.Driver.RunFrame();
        Assert.False(controller.EnergyTimer.Active);

        var account = hub.State.Account!;
        account.Energy = 90;
        hub.Store.Db.Accounts.Save(account);
        hub.Store.Settle();
        // Three of the five minutes since the seeded credit have passed, so two are left and
        // energy stays at 90.
        hub.Now += TimeSpan.FromMinutes(3);
        hub.Driver.RunFrame();

        Assert.True(controller.EnergyTimer.Active);
        Assert.Equal("+10 after 2 min", controller.EnergyTimer.Text);
        Assert.Equal(90, hub.State.Account!.Energy);
    }

    private static MainSceneController Show(HubHarness hub) =>
        hub.Show(new Canvas("Hub")).AddChild(new MainSceneController(hub.Context, []));
}

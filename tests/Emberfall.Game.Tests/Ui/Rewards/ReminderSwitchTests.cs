/*
 * Checks that the reminder switch shows what is stored rather than what was pressed, when
 * permission for notifications can be refused. The switch works on a copy of the hub's context
 * with its own scheduler, but shares the hub's preferences, so the test reads the stored value
 * from there.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Services.Notifications;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Notifications;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Notifications;

namespace Emberfall.Game.Tests.Ui.Rewards;

public class ReminderSwitchTests
{
    [Fact]
    public void After_a_refused_permission_the_switch_shows_off_as_stored_and_one_press_asks_again()
    {
        using var hub = new HubHarness();
        // The scheduler's lambda captures this variable, so setting it later changes the answer to
        // the next permission request.
        var allow = false;
        var scheduler = new FileNotificationScheduler(Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"), "r.json"), () => hub.Now, () => allow);
        var context = hub.Context with { Reminders = new Reminders(scheduler, hub.Context.Preferences, () => hub.Now) };
        hub.Context.Preferences.SetInt(PreferenceKeys.Notifications, 0);
        var toggle = new ReminderSwitch(context, new Rect(0f, 0f, 400f, 80f));
        Assert.Equal(ReminderSwitch.OffLabel, toggle.Label!.Text);

        toggle.SetPushNotifications();
        Assert.Equal(0, toggle.IsOn);
        Assert.Equal(ReminderSwitch.OffLabel, toggle.Label.Text);
        // The fallback is the opposite of the expected value, here and below, so a missing key
        // fails the test.
        Assert.Equal(0, hub.Context.Preferences.GetInt(PreferenceKeys.Notifications, 1));

        allow = true;
        toggle.SetPushNotifications();
        Assert.Equal(1, toggle.IsOn);
        Assert.Equal(1, hub.Context.Preferences.GetInt(PreferenceKeys.Notifications, 0));
        Assert.Equal(2, scheduler.PermissionRequests);

        toggle.SetPushNotifications();
        Assert.Equal(ReminderSwitch.OffLabel, toggle.Label.Text);
        // Turning the switch off asks for no permission, so the count stays at one request for
        // each attempt to turn it on.
        Assert.Equal(2, scheduler.PermissionRequests);
    }
}

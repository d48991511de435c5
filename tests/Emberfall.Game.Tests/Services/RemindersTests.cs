/*
 * Checks when reminders are scheduled, cleared or held back, with a file scheduler and a
 * preference store in a temporary folder of their own. A test stores preferences, calls Start,
 * reports a loss of focus and reads the scheduler's pending list. Both the scheduler and the
 * reminders take Noon as the present time, so due times can be compared exactly.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Services.Notifications;
using Emberfall.Platform.Notifications;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tests.Services;

public sealed class RemindersTests : IDisposable
{
    private static readonly DateTime Noon = new(2027, 3, 14, 12, 0, 0, DateTimeKind.Local);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
    private readonly PreferenceStore _preferences;
    /// <summary>
    /// The scheduler reads this through a lambda, so a test can still change the answer after the
    /// constructor has run.
    /// </summary>
    private bool _allow = true;

    public RemindersTests()
    {
        _preferences = PreferenceStore.Open(new DataFolder(_folder).EnsureExists());
        Scheduler = new FileNotificationScheduler(Path.Combine(_folder, FileNotificationScheduler.FileName), () => Noon, () => _allow);
    }

    private FileNotificationScheduler Scheduler { get; }

    [Fact]
    public void Going_to_the_background_schedules_once_per_run_and_only_chests_whose_free_time_is_ahead()
    {
        // Against a clock at 12:00, Wooden is due at 15:00 and still ahead, Sliver was due at
        // 11:00, and Epic holds no readable time. Only Wooden earns a reminder.
        _preferences.SetString("Wooden", DueTime.Format(Noon.AddHours(3)));
        _preferences.SetString("Sliver", DueTime.Format(Noon.AddHours(-1)));
        _preferences.SetString("Epic", "garbage");
        var reminders = new Reminders(Scheduler, _preferences, () => Noon);
        reminders.Start();

        reminders.OnFocusChanged(false);
        reminders.OnFocusChanged(true);
        // The second loss of focus in the same run must add nothing, so three reminders are
        // pending and not six.
        reminders.OnFocusChanged(false);

        var pending = Scheduler.Pending();
        Assert.Equal(["Daily reward", "Full energy", "Free chest"], pending.Select(p => p.Title));
        Assert.Equal([Noon.AddHours(24), Noon.AddHours(1), Noon.AddHours(3)], pending.Select(p => p.Due));
        Assert.Equal("Wooden chest is available", pending[2].Text);
        Assert.Equal(["icon_3", "icon_2", "icon_1"], pending.Select(p => p.LargeIcon));
        Assert.All(pending, p => Assert.Equal("QK", p.CustomData));

        // Start alone, without a loss of focus, empties what the earlier instance left in the
        // shared scheduler.
        new Reminders(Scheduler, _preferences, () => Noon).Start();
        Assert.Empty(Scheduler.Pending());
    }

    [Fact]
    public void With_reminders_off_nothing_is_scheduled_and_permission_is_never_asked()
    {
        _preferences.SetInt(PreferenceKeys.Notifications, 0);
        var reminders = new Reminders(Scheduler, _preferences, () => Noon);

        reminders.Start();
        reminders.OnFocusChanged(false);

        Assert.Equal(0, Scheduler.PermissionRequests);
        Assert.Empty(Scheduler.Pending());
    }

    [Fact]
    public void A_refused_permission_stores_off_and_schedules_nothing()
    {
        _allow = false;
        var reminders = new Reminders(Scheduler, _preferences, () => Noon);

        reminders.Start();
        reminders.OnFocusChanged(false);

        // The fallback is 1, so a 0 here proves that the refusal was stored and not merely
        // missing.
        Assert.Equal(0, _preferences.GetInt(PreferenceKeys.Notifications, 1));
        Assert.Empty(Scheduler.Pending());
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still open, must not
        // fail the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

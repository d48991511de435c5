using System.Globalization;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Notifications;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Services.Notifications;

/// <summary>
/// The reminders that bring a player back: the daily reward, the energy and each chest kind whose free opening is
/// still ahead. One object for the process: at start it asks for permission and cancels what earlier runs left
/// pending (only while the player keeps reminders on); the first time the game goes to the background it schedules
/// the reminders, once per run.
/// </summary>
public sealed class Reminders
{
    public const string CustomData = "QK";
    public const string SmallIcon = "icon_0";

    public static readonly TimeSpan DailyDelay = TimeSpan.FromHours(24);
    public static readonly TimeSpan EnergyDelay = TimeSpan.FromHours(1);

    private readonly INotificationScheduler _scheduler;
    private readonly PreferenceStore _preferences;
    private readonly Func<DateTime> _now;

    public Reminders(INotificationScheduler scheduler, PreferenceStore preferences, Func<DateTime> now)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _now = now ?? throw new ArgumentNullException(nameof(now));
    }

    /// <summary>True until the reminders of this run have been scheduled.</summary>
    public bool IsCanNotificationSet { get; private set; } = true;

    /// <summary>The player keeps reminders on ("Notifications" is 1).</summary>
    public bool IsOn => _preferences.GetInt(PreferenceKeys.Notifications, PreferenceKeys.NotificationsDefault) == 1;

    /// <summary>At start: with reminders on, asks for permission (which cancels what is pending) and stores the answer.</summary>
    public void Start()
    {
        if (IsOn)
            AskPermission(_ => { });
    }

    /// <summary>Asks for permission; the answer is stored under "Notifications" and handed on.</summary>
    public void AskPermission(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        _scheduler.Initialize(allowed =>
        {
            _preferences.SetInt(PreferenceKeys.Notifications, allowed ? 1 : 0);
            if (!allowed)
                GameLog.Info("Notifications are not allowed; reminders stay off until the switch is turned on again.");
            answered(allowed);
        });
    }

    /// <summary>The host's focus changes: going to the background schedules this run's reminders.</summary>
    public void OnFocusChanged(bool focused)
    {
        if (!focused)
            ScheduleOnce();
    }

    /// <summary>Schedules the reminders the first time it is called in a run with reminders on; later calls do nothing.</summary>
    public void ScheduleOnce()
    {
        if (!IsOn || !IsCanNotificationSet)
            return;
        _scheduler.Schedule(new LocalNotification("Daily reward", "Daily reward is available", DailyDelay, SmallIcon, "icon_3", CustomData));
        _scheduler.Schedule(new LocalNotification("Full energy", "Your energy is full", EnergyDelay, SmallIcon, "icon_2", CustomData));
        var now = _now();
        foreach (var type in Enum.GetValues<ChestType>())
        {
            var key = type.ToString();
            if (!_preferences.HasKey(key) || !DueTime.TryParse(_preferences.GetString(key), out var due) || due <= now)
                continue;
            var text = string.Format(CultureInfo.InvariantCulture, "{0} chest is available", key);
            _scheduler.Schedule(new LocalNotification("Free chest", text, due - now, SmallIcon, "icon_1", CustomData));
        }
        IsCanNotificationSet = false;
    }
}

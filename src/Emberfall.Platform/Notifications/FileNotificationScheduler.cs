using System.Text.Json;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Notifications;

/// <summary>
/// The desktop's notification scheduler: it shows nothing, but keeps what it would show, each with its due time,
/// in a JSON file of the data folder. The player's permission is a setting read when it is asked for. Initialising
/// cancels everything still pending, as the device's scheduler does at start. A file that cannot be read or written
/// is logged and treated as empty; the game never hears of it.
/// </summary>
public sealed class FileNotificationScheduler : INotificationScheduler
{
    public const string FileName = "reminders.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly Func<DateTime> _now;
    private readonly Func<bool> _permission;
    private bool _allowed;

    /// <param name="path">The file the pending notifications are kept in.</param>
    /// <param name="now">The local clock the due times are taken from.</param>
    /// <param name="permission">The player's answer when asked; a setting on the desktop.</param>
    public FileNotificationScheduler(string path, Func<DateTime> now, Func<bool> permission)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _permission = permission ?? throw new ArgumentNullException(nameof(permission));
    }

    public string Path { get; }

    /// <summary>How many times permission was asked for.</summary>
    public int PermissionRequests { get; private set; }

    public void Initialize(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        PermissionRequests++;
        _allowed = _permission();
        var cancelled = Pending().Count;
        Write([]);
        if (cancelled > 0)
            GameLog.Debug($"Cancelled {cancelled} pending reminder(s) of an earlier run.");
        answered(_allowed);
    }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_allowed)
        {
            GameLog.Info($"Reminder \"{notification.Title}\" not scheduled: notifications are not allowed.");
            return;
        }
        var pending = Pending().ToList();
        pending.Add(new ScheduledNotification(notification.Title, notification.Text, _now() + notification.Delay,
            notification.SmallIcon, notification.LargeIcon, notification.CustomData));
        Write(pending);
    }

    /// <summary>The notifications waiting to be shown, as the file holds them.</summary>
    public IReadOnlyList<ScheduledNotification> Pending()
    {
        try
        {
            if (!File.Exists(Path))
                return [];
            return JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(Path), Json) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            GameLog.Error($"The reminders file {Path} could not be read ({e.Message}); it is started afresh.");
            return [];
        }
    }

    private void Write(IReadOnlyList<ScheduledNotification> pending)
    {
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(pending, Json));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The reminders file {Path} could not be written: {e.Message}");
        }
    }
}

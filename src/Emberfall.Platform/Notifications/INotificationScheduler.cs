namespace Emberfall.Platform.Notifications;

/// <summary>A local notification service.</summary>
public interface INotificationScheduler
{
    /// <summary>
    /// Asks the player for permission to show notifications, cancels those still pending from earlier runs and
    /// reports the answer: true when notifications are allowed. The answer may come on a later frame.
    /// </summary>
    void Initialize(Action<bool> answered);

    /// <summary>Schedules one notification; nothing when permission was not given.</summary>
    void Schedule(LocalNotification notification);
}

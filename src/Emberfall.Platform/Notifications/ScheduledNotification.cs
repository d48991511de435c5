namespace Emberfall.Platform.Notifications;

/// <summary>A notification as the desktop scheduler keeps it: what it says and the moment it is due.</summary>
public sealed record ScheduledNotification(string Title, string Text, DateTime Due, string SmallIcon, string LargeIcon, string CustomData);

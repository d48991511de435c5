namespace Emberfall.Platform.Notifications;

/// <summary>One local notification to be shown <paramref name="Delay"/> from the moment it is scheduled.</summary>
/// <param name="Title">The heading line.</param>
/// <param name="Text">The body line.</param>
/// <param name="Delay">How long from now it is shown; positive.</param>
/// <param name="SmallIcon">The name of the small icon among the application's resources.</param>
/// <param name="LargeIcon">The name of the large icon.</param>
/// <param name="CustomData">The text handed back to the game when the player opens it.</param>
public sealed record LocalNotification(string Title, string Text, TimeSpan Delay, string SmallIcon, string LargeIcon, string CustomData);

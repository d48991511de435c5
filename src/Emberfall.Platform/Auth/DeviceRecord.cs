namespace Emberfall.Platform.Auth;

/// <summary>
/// The user last signed in on this device, kept in a file of its own beside the users and the session, so that a
/// damaged users or session file never strands the player's progress: signing in as a guest finds that user again.
/// </summary>
internal sealed record DeviceRecord(string UserId);

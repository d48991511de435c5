namespace Emberfall.Platform.Auth;

/// <summary>The users file as written.</summary>
internal sealed class UsersDocument
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;
    public List<UserRecord> Users { get; set; } = [];
}

namespace Emberfall.Platform.Auth;

/// <summary>One user as the stand-in service keeps it: identity, links and the hash of the live session's token.</summary>
internal sealed class UserRecord
{
    public string UserId { get; set; } = "";
    public string? DisplayName { get; set; }
    public bool Anonymous { get; set; }
    public List<LinkRecord> Links { get; set; } = [];

    /// <summary>SHA-256 of the refresh token of the user's remembered session, Base64; the token itself is never kept here.</summary>
    public string? SessionHash { get; set; }
}

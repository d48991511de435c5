namespace Emberfall.Platform.Auth;

/// <summary>The remembered sign-in: whose, and the refresh token that proves it. Kept in an owner-only file.</summary>
internal sealed record SessionRecord(string UserId, string RefreshToken);

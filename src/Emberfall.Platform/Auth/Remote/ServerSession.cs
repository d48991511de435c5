namespace Emberfall.Platform.Auth.Remote;

/// <summary>The remembered sign-in on a server: whose, and the refresh token that proves it. Kept in an owner-only file.</summary>
internal sealed record ServerSession(string Server, string UserId, string RefreshToken, bool Anonymous, string? DisplayName)
{
    public override string ToString() => $"ServerSession({Server}, {UserId}, token hidden)";
}

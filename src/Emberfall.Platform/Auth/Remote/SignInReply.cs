namespace Emberfall.Platform.Auth.Remote;

/// <summary>What the server answers to a sign-in or a refresh: the user, a short-lived access token and the refresh token that replaces the last.</summary>
internal sealed record SignInReply(string UserId, string AccessToken, long ExpiresAt, string RefreshToken, bool Anonymous, string? DisplayName)
{
    public override string ToString() => $"SignInReply({UserId}, tokens hidden)";
}

namespace Emberfall.Platform.Auth.Remote;

/// <summary>An administrator's short-lived access token; there is no refresh token, a tool signs in for each task.</summary>
internal sealed record AdminReply(string AccessToken, long ExpiresAt)
{
    public override string ToString() => "AdminReply(token hidden)";
}

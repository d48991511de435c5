namespace Emberfall.Platform.Auth;

/// <summary>How a login with an identity provider ended: with a token, or cancelled by the user, or failed.</summary>
public sealed record SocialLoginResult(SocialAccessToken? AccessToken, bool Cancelled, string? Error)
{
    public static SocialLoginResult LoggedIn(SocialAccessToken token) => new(token, false, null);

    public static SocialLoginResult Declined() => new(null, true, null);

    public static SocialLoginResult Failed(string error) => new(null, false, error);
}

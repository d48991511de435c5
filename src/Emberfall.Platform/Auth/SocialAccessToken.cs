namespace Emberfall.Platform.Auth;

/// <summary>
/// An identity provider's access token: whose it is, the token text (a secret) and the permissions granted.
/// <see cref="ToString"/> leaves the token text out.
/// </summary>
public sealed class SocialAccessToken(string userId, string tokenString, IReadOnlyList<string> permissions)
{
    /// <summary>The provider's own id of the logged-in user (not ours).</summary>
    public string UserId { get; } = userId;

    /// <summary>The secret: hand it only to <see cref="AuthCredential.FromAccessToken"/>, never to a log.</summary>
    public string TokenString { get; } = tokenString;

    public IReadOnlyList<string> Permissions { get; } = permissions;

    public override string ToString() => $"SocialAccessToken({UserId}, {Permissions.Count} permissions, token hidden)";
}

namespace Emberfall.Platform.Auth;

/// <summary>
/// Proof from an identity provider, made from its access token. The token is a secret: it is never part of
/// <see cref="ToString"/>, so a credential that ends up in a log line or an exception message gives nothing away.
/// </summary>
public sealed class AuthCredential
{
    private AuthCredential(string provider, string token)
    {
        Provider = provider;
        Token = token;
    }

    /// <summary>Which provider issued the token.</summary>
    public string Provider { get; }

    internal string Token { get; }

    /// <summary>A credential from an access token of <paramref name="provider"/>.</summary>
    public static AuthCredential FromAccessToken(string provider, string token)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(provider);
        ArgumentException.ThrowIfNullOrEmpty(token);
        return new AuthCredential(provider, token);
    }

    public override string ToString() => $"AuthCredential({Provider}, token hidden)";
}

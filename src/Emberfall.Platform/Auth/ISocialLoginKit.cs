namespace Emberfall.Platform.Auth;

/// <summary>
/// The login kit of an identity provider (a social network, say). Its callbacks may come on a worker thread.
/// </summary>
public interface ISocialLoginKit
{
    /// <summary>The provider id its tokens are checked under, for <see cref="AuthCredential.FromAccessToken"/>.</summary>
    string ProviderId { get; }

    bool IsInitialized { get; }

    /// <summary>Gets the kit ready; <paramref name="onInitialized"/> runs once it is.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Tells the provider that the application was brought to the front.</summary>
    void ActivateApp();

    /// <summary>Asks the user to log in granting <paramref name="permissions"/>; the result goes to <paramref name="callback"/>.</summary>
    void LogIn(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback);

    bool IsLoggedIn { get; }

    /// <summary>The token of the last successful login, if any.</summary>
    SocialAccessToken? CurrentAccessToken { get; }
}

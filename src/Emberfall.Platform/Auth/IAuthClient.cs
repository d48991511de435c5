namespace Emberfall.Platform.Auth;

/// <summary>
/// An authentication service's client. Every asynchronous operation ends in a task that is cancelled, faulted
/// (with an <see cref="AuthException"/>) or successful; its completion, and <see cref="StateChanged"/>, may come on
/// a worker thread of the client, so callers that touch the frame loop's objects hand them to the loop.
/// </summary>
public interface IAuthClient
{
    /// <summary>The signed-in user, or none. A user remembered from an earlier run is signed in from the start.</summary>
    AuthUser? CurrentUser { get; }

    /// <summary>Raised whenever <see cref="CurrentUser"/> becomes another user or none.</summary>
    event EventHandler? StateChanged;

    /// <summary>Signs in a new anonymous user with a fresh id; an anonymous user already signed in stays.</summary>
    Task<AuthUser> SignInAnonymouslyAsync();

    /// <summary>Signs in the user that <paramref name="credential"/> is linked to, making one when it is new.</summary>
    Task<AuthUser> SignInWithCredentialAsync(AuthCredential credential);

    /// <summary>Links <paramref name="credential"/> to the signed-in user, who keeps the same id and stops being anonymous.</summary>
    Task<AuthUser> LinkWithCredentialAsync(AuthCredential credential);

    /// <summary>Confirms that <paramref name="credential"/> belongs to the signed-in user.</summary>
    Task ReauthenticateAsync(AuthCredential credential);

    /// <summary>Forgets the signed-in user, here and in the remembered sign-in.</summary>
    void SignOut();

    /// <summary>What the player should know about the sign-in files found at start (a damaged file set aside), in one line; none when all was well.</summary>
    string? StartNotice => null;
}

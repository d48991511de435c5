using Emberfall.Platform.Auth;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Services;

/// <summary>
/// The shared sign-in service: anonymous sign-in, the social login and its linking to
/// an anonymous player, sign-out, and the signed-in <see cref="User"/>, whose id is the player's account id. The
/// client's completions and events may come on its worker threads; each is handed to the frame loop before it
/// logs or calls the sign-in screen back, so screens are only ever touched on the loop.
/// </summary>
public sealed class AuthService : Node
{
    /// <summary>What the game asks the social network to share.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email"];

    private IAuthClient? _auth;
    private ISocialLoginKit? _kit;
    private Engine? _loop;

    /// <summary>The signed-in user; after a sign-out it still holds the last one.</summary>
    public AuthUser? User { get; private set; }

    /// <summary>Told true when a user is signed in, false when the user signed out. One at a time, set by the sign-in screen.</summary>
    public Action<bool>? AuthorizationCallback { get; set; }

    private IAuthClient Auth => _auth ?? throw new InvalidOperationException("The sign-in service has not been connected.");

    private ISocialLoginKit Kit => _kit ?? throw new InvalidOperationException("The sign-in service has not been connected.");

    protected override void OnWake() => Singleton<AuthService>.Init(this);

    /// <summary>
    /// Starts the service on <paramref name="loop"/>, whose frames receive every completion: attaches the client and
    /// takes over a remembered user at once, then readies the social login.
    /// </summary>
    public void Connect(Engine loop, IAuthClient auth, ISocialLoginKit kit)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        InitializeAuth(auth ?? throw new ArgumentNullException(nameof(auth)));
        InitSocialLogin(kit ?? throw new ArgumentNullException(nameof(kit)));
    }

    /// <summary>Attaches to the client's user changes and takes over a user remembered from an earlier run at once.</summary>
    public void InitializeAuth(IAuthClient auth)
    {
        _auth = auth;
        _auth.StateChanged += (sender, e) => OnLoop(() => AuthStateChanged(sender, e));
        AuthStateChanged(this, EventArgs.Empty);
    }

    public void InitSocialLogin(ISocialLoginKit kit)
    {
        _kit = kit;
        if (kit.IsInitialized)
            kit.ActivateApp();
        else
            kit.Initialize(() => OnLoop(kit.ActivateApp));
    }

    /// <summary>Takes over a change of the client's user and tells the sign-in screen.</summary>
    public void AuthStateChanged(object? sender, EventArgs e)
    {
        var current = Auth.CurrentUser;
        if (ReferenceEquals(current, User))
            return;
        bool signedIn;
        if (current is not null)
        {
            User = current;
            GameLog.Debug("Signed in " + current.UserId);
            GameLog.Debug("Signed IsAnonymous " + (current.IsAnonymous ? "True" : "False"));
            signedIn = true;
        }
        else
        {
            // Only reached with a user set: no user on both sides is "the same".
            GameLog.Debug("Signed out " + User!.UserId);
            signedIn = false;
        }
        AuthorizationCallback?.Invoke(signedIn);
    }

    public void AnonymousSignIn() =>
        Deliver(Auth.SignInAnonymouslyAsync(), "The anonymous sign-in", user =>
        {
            AuthorizationCallback?.Invoke(true);
            GameLog.Info($"User signed in successfully: {user.DisplayName} ({user.UserId})");
        });

    /// <summary>Asks the social network for a login; the result goes to <see cref="HandleSocialLogin"/> on the loop.</summary>
    public void SocialLogin()
    {
        var work = _loop?.Background.Begin();
        Kit.LogIn(ReadPermissions, result =>
        {
            OnLoop(() => HandleSocialLogin(result));
            work?.Dispose();
        });
    }

    /// <summary>Links the login to an anonymous player (same id, same saved state); otherwise signs in as its user.</summary>
    public void HandleSocialLogin(SocialLoginResult result)
    {
        if (result.Error is { } error)
        {
            GameLog.Error("The social login failed: " + error);
            return;
        }
        if (!Kit.IsLoggedIn || result.AccessToken is not { } token)
        {
            GameLog.Info("User cancelled login");
            return;
        }
        // Whose token and what it grants; the token text itself stays out of the log.
        GameLog.Debug(token.UserId);
        foreach (var permission in token.Permissions)
            GameLog.Debug(permission);
        var credential = AuthCredential.FromAccessToken(Kit.ProviderId, token.TokenString);

        if (Auth.CurrentUser is not null && User is { IsAnonymous: true })
        {
            Deliver(Auth.LinkWithCredentialAsync(credential), "Linking the social login", linked =>
            {
                GameLog.Info($"Credentials successfully linked to user: {linked.DisplayName} ({linked.UserId})");
                Deliver(Auth.ReauthenticateAsync(credential), "Re-authenticating the user",
                    () => GameLog.Debug("User reauthenticated successfully."));
            });
            return;
        }
        Deliver(Auth.SignInWithCredentialAsync(credential), "The social sign-in",
            user => GameLog.Info($"User signed in successfully: {user.DisplayName} ({user.UserId})"));
    }

    /// <summary>The client's user-changed event follows and reports false.</summary>
    public void SignOut() => Auth.SignOut();

    private void Deliver<T>(Task<T> task, string what, Action<T> onSuccess) =>
        Deliver((Task)task, what, () => onSuccess(task.Result));

    private void Deliver(Task task, string what, Action onSuccess)
    {
        var work = _loop?.Background.Begin();
        task.ContinueWith(done =>
        {
            OnLoop(() =>
            {
                if (done.IsCanceled)
                    GameLog.Error(what + " was cancelled.");
                else if (done.IsFaulted)
                    GameLog.Error($"{what} failed: {done.Exception!.GetBaseException().Message}");
                else
                    onSuccess();
            });
            work?.Dispose();
        }, TaskScheduler.Default);
    }

    // Given when the service connects: worker threads have no engine of their own to ask.
    private void OnLoop(Action work) =>
        (_loop ?? throw new InvalidOperationException("The sign-in service has not been connected.")).Post(work);
}

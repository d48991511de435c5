using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Auth;

/// <summary>
/// The authentication service stood in for by files in the data folder. Anonymous sign-in makes a user with a
/// fresh id; a provider's credential signs in (or makes) the user it is linked to, after the provider named in it
/// has vouched for its token; the signed-in user is remembered between runs by a refresh token kept in an
/// owner-only file. Every operation runs on a worker thread, as a network client's would, so completions and
/// <see cref="StateChanged"/> arrive there.
/// </summary>
public sealed class LocalAuthClient : IAuthClient
{
    public const string FolderName = "auth";

    private readonly object _gate = new();
    private readonly AuthStore _store;
    private readonly IReadOnlyDictionary<string, Func<string, VerifiedIdentity?>> _verifiers;
    private readonly Dictionary<string, UserRecord> _users;
    private AuthUser? _current;

    /// <summary>The device's user whose remembered sign-in was lost to a damaged or missing file; the next guest sign-in resumes it.</summary>
    private string? _stranded;

    /// <param name="dataFolder">The folder whose "auth" subfolder holds the client's files.</param>
    /// <param name="verifiers">Per provider id, how its tokens are checked: the provider's identity for a token it issued, else none.</param>
    public LocalAuthClient(string dataFolder, IReadOnlyDictionary<string, Func<string, VerifiedIdentity?>>? verifiers = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _store = new AuthStore(Path.Combine(Path.GetFullPath(dataFolder), FolderName), clock ?? TimeProvider.System);
        _verifiers = verifiers ?? new Dictionary<string, Func<string, VerifiedIdentity?>>();
        _users = _store.LoadUsers();
        _current = Remembered();
        try
        {
            SecretFile.RefuseLink(_store.Folder);
        }
        catch (IOException e)
        {
            // Nothing is read or written through the link; the player is told why signing in cannot be kept.
            GameLog.Error(e.Message);
            StartNotice = "The sign-in folder is a symbolic link, which the game does not follow: signing in cannot be saved.";
        }
    }

    public AuthUser? CurrentUser => Volatile.Read(ref _current);

    public string? StartNotice { get; private set; }

    public event EventHandler? StateChanged;

    /// <summary>The owner-only folder of the client's files.</summary>
    public string Folder => _store.Folder;

    public Task<AuthUser> SignInAnonymouslyAsync() => Run(() =>
    {
        if (_current is { IsAnonymous: true } anonymous)
            return (anonymous, false);
        if (_stranded is { } stranded)
        {
            // The player whose sign-in was lost: same id, same saved game. Known to the users file or not, it is theirs.
            _stranded = null;
            var known = _users.GetValueOrDefault(stranded) ?? new UserRecord { UserId = stranded, Anonymous = true };
            GameLog.Info($"The user {stranded} last signed in on this device is signed in again.");
            return (StartSession(known, isNew: false), true);
        }
        var user = new UserRecord { UserId = Guid.NewGuid().ToString("N"), Anonymous = true };
        return (StartSession(user, isNew: true), true);
    });

    public Task<AuthUser> SignInWithCredentialAsync(AuthCredential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        return Run(() =>
        {
            var identity = Verify(credential);
            var owner = Owner(credential.Provider, identity.Subject);
            if (owner is not null && _current?.UserId == owner.UserId)
                return (_current, false);
            var isNew = owner is null;
            owner ??= new UserRecord
            {
                UserId = Guid.NewGuid().ToString("N"),
                DisplayName = identity.DisplayName,
                Links = [new LinkRecord(credential.Provider, identity.Subject)],
            };
            return (StartSession(owner, isNew), true);
        });
    }

    public Task<AuthUser> LinkWithCredentialAsync(AuthCredential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        return Run(() =>
        {
            var current = _current ?? throw new AuthException(AuthFailure.NoCurrentUser, "No user is signed in to link a credential to.");
            var identity = Verify(credential);
            var owner = Owner(credential.Provider, identity.Subject);
            if (owner is not null && owner.UserId != current.UserId)
                throw new AuthException(AuthFailure.CredentialInUse, $"This {credential.Provider} login already belongs to another user.");
            if (owner is null)
            {
                var record = _users[current.UserId];
                var links = record.Links.Where(l => l.Provider != credential.Provider).Append(new LinkRecord(credential.Provider, identity.Subject));
                var updated = new UserRecord
                {
                    UserId = record.UserId,
                    DisplayName = identity.DisplayName ?? record.DisplayName,
                    Anonymous = false,
                    Links = [.. links],
                    SessionHash = record.SessionHash,
                };
                Commit(updated);
            }
            current.Linked(credential.Provider, identity.DisplayName);
            return (current, false);
        });
    }

    public Task ReauthenticateAsync(AuthCredential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        return Run(() =>
        {
            var current = _current ?? throw new AuthException(AuthFailure.NoCurrentUser, "No user is signed in to re-authenticate.");
            var identity = Verify(credential);
            if (Owner(credential.Provider, identity.Subject)?.UserId != current.UserId)
                throw new AuthException(AuthFailure.UserMismatch, $"This {credential.Provider} login does not belong to the signed-in user.");
            return (current, false);
        });
    }

    public void SignOut()
    {
        bool changed;
        lock (_gate)
        {
            changed = _current is not null;
            if (changed && _users.TryGetValue(_current!.UserId, out var record) && record.SessionHash is not null)
            {
                record.SessionHash = null;
                TrySaveUsers();
            }
            _current = null;
            _stranded = null;
            _store.TryClearSession();
            _store.ClearDevice();
        }
        if (changed)
            StateChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Runs an operation under the lock on a worker thread; raises <see cref="StateChanged"/> after it when the user changed.</summary>
    private Task<AuthUser> Run(Func<(AuthUser User, bool Changed)> operation) => Task.Run(() =>
    {
        (AuthUser User, bool Changed) outcome;
        lock (_gate)
            outcome = operation();
        if (outcome.Changed)
            StateChanged?.Invoke(this, EventArgs.Empty);
        return outcome.User;
    });

    private VerifiedIdentity Verify(AuthCredential credential)
    {
        if (!_verifiers.TryGetValue(credential.Provider, out var verify))
            throw new AuthException(AuthFailure.InvalidCredential, $"No identity provider '{credential.Provider}' is known.");
        return verify(credential.Token)
            ?? throw new AuthException(AuthFailure.InvalidCredential, $"The {credential.Provider} login was not accepted; log in with it again.");
    }

    private UserRecord? Owner(string provider, string subject) =>
        _users.Values.FirstOrDefault(u => u.Links.Any(l => l.Provider == provider && l.Subject == subject));

    /// <summary>Gives <paramref name="user"/> a fresh session, stores both files, and makes it the current user.</summary>
    private AuthUser StartSession(UserRecord user, bool isNew)
    {
        var token = AuthStore.NewToken();
        var updated = new UserRecord
        {
            UserId = user.UserId,
            DisplayName = user.DisplayName,
            Anonymous = user.Anonymous,
            Links = [.. user.Links],
            SessionHash = AuthStore.Hash(token),
        };
        Commit(updated);
        try
        {
            _store.SaveSession(new SessionRecord(user.UserId, token));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Signed in for this run; the next start asks again.
            GameLog.Error($"The sign-in could not be remembered in {_store.SessionPath}: {e.Message}");
        }
        _store.SaveDevice(user.UserId);
        if (isNew)
            GameLog.Info($"A new user {user.UserId} was made.");
        var signedIn = ToUser(updated);
        _current = signedIn;
        return signedIn;
    }

    /// <summary>Writes the users with <paramref name="updated"/> in place; memory changes only once the file is written.</summary>
    private void Commit(UserRecord updated)
    {
        var all = _users.Values.Where(u => u.UserId != updated.UserId).Append(updated).ToList();
        try
        {
            _store.SaveUsers(all);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AuthException(AuthFailure.StoreUnavailable, $"The sign-in could not be saved in {_store.UsersPath}: {e.Message}", e);
        }
        _users[updated.UserId] = updated;
    }

    private void TrySaveUsers()
    {
        try
        {
            _store.SaveUsers(_users.Values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The sign-out could not be saved in {_store.UsersPath}: {e.Message}");
        }
    }

    private AuthUser? Remembered()
    {
        var session = _store.LoadSession();
        var device = _store.LoadDevice();
        if (session is not null)
        {
            if (_users.TryGetValue(session.UserId, out var user) && AuthStore.Matches(session.RefreshToken, user.SessionHash))
                return ToUser(user);
            // A users file lost or damaged forgot the user; the session file still proves the sign-in.
            if (!_users.ContainsKey(session.UserId))
                return Reinstated(session);
            GameLog.Error("The remembered sign-in is no longer valid; sign in again.");
            _store.TryClearSession();
            _stranded = device;
            return null;
        }
        // No sign-in to take over: the device's last user, or else the one guest whose live session was lost, waits
        // for the next guest sign-in instead of a new id with a new, empty account.
        _stranded = device;
        if (_stranded is null && _store.SessionDamaged)
        {
            var live = _users.Values.Where(u => u.Anonymous && u.SessionHash is not null).Take(2).ToList();
            _stranded = live.Count == 1 ? live[0].UserId : null;
        }
        if (_stranded is not null && (_store.SessionDamaged || _store.UsersDamaged))
            StartNotice = "Your sign-in could not be read and was kept aside: play as guest to go on with your saved game.";
        else if (_store.SessionDamaged || _store.UsersDamaged)
            StartNotice = "Your sign-in could not be read and was kept aside: sign in again.";
        return null;
    }

    /// <summary>
    /// The remembered user when the users file was damaged: the session file proves the sign-in, so the user is kept
    /// (as a guest; links to a profile were in the damaged file and are made again by linking).
    /// </summary>
    private AuthUser Reinstated(SessionRecord session)
    {
        var record = new UserRecord { UserId = session.UserId, Anonymous = true, SessionHash = AuthStore.Hash(session.RefreshToken) };
        try
        {
            Commit(record);
        }
        catch (AuthException e)
        {
            // Signed in for this run from the session file; the next start reinstates the user again.
            GameLog.Error(e.Message);
            _users[record.UserId] = record;
        }
        _store.SaveDevice(record.UserId);
        StartNotice = "Your sign-in file could not be read and was kept aside; you are still signed in as before.";
        return ToUser(record);
    }

    private static AuthUser ToUser(UserRecord record) =>
        new(record.UserId, record.DisplayName, record.Anonymous, record.Links.Select(l => l.Provider));
}

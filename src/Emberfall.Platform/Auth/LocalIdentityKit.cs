using System.Collections.Concurrent;
using System.Text.Json;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Auth;

/// <summary>
/// A local identity provider standing in for a social network: this device's user has one identity, kept in
/// the data folder with a stable id, and every login issues a fresh random token for it. Only the token's hash is
/// remembered, in memory, so <see cref="Verify"/> can vouch for tokens this kit issued in this run. Its callbacks
/// come on a worker thread, as a network kit's would; disposing it waits for the work under way, so nothing is
/// written into the data folder once the game has shut down.
/// </summary>
public sealed class LocalIdentityKit : ISocialLoginKit, IDisposable
{
    private static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(10);

    public const string Provider = "local-identity";
    public const string IdentityFileName = "identity.json";

    private readonly string _path;
    private readonly string _displayName;
    private readonly ConcurrentDictionary<string, LocalIdentity> _issued = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private LocalIdentity? _identity;
    private volatile SocialAccessToken? _token;
    private int _activations;
    private Task _pending = Task.CompletedTask;

    /// <param name="dataFolder">The folder whose "auth" subfolder holds the identity.</param>
    /// <param name="displayName">The name a new identity gets; the system's user name when none.</param>
    public LocalIdentityKit(string dataFolder, string? displayName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _path = Path.Combine(Path.GetFullPath(dataFolder), LocalAuthClient.FolderName, IdentityFileName);
        _displayName = string.IsNullOrWhiteSpace(displayName) ? Environment.UserName : displayName;
    }

    public string ProviderId => Provider;

    public bool IsInitialized => Volatile.Read(ref _identity) is not null;

    /// <summary>When true the user says no to every login, as one who closes the provider's dialog.</summary>
    public bool DeclinesLogins { get; set; }

    /// <summary>How many times the application's activation was reported.</summary>
    public int Activations => Volatile.Read(ref _activations);

    public bool IsLoggedIn => _token is not null;

    public SocialAccessToken? CurrentAccessToken => _token;

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Track(() =>
        {
            try
            {
                Identity();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not initialised: a later login tries again and reports the failure to its caller.
                GameLog.Error($"The local identity in {_path} could not be read or made: {e.Message}");
                return;
            }
            onInitialized();
        });
    }

    public void ActivateApp() => Interlocked.Increment(ref _activations);

    public void LogIn(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(callback);
        Track(() =>
        {
            SocialLoginResult result;
            if (DeclinesLogins)
            {
                result = SocialLoginResult.Declined();
            }
            else
            {
                try
                {
                    var identity = Identity();
                    var token = AuthStore.NewToken();
                    _issued[AuthStore.Hash(token)] = identity;
                    var granted = new SocialAccessToken(identity.Subject, token, [.. permissions]);
                    _token = granted;
                    result = SocialLoginResult.LoggedIn(granted);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
                {
                    result = SocialLoginResult.Failed($"The local identity in {_path} could not be read or made: {e.Message}");
                }
            }
            callback(result);
        });
    }

    /// <summary>Waits (a while) for the logins and the initialisation under way.</summary>
    public void Dispose()
    {
        Task pending;
        lock (_gate)
            pending = _pending;
        try
        {
            pending.Wait(ShutdownWait);
        }
        catch (AggregateException)
        {
            // A callback's own failure was the caller's to see; shutting down goes on.
        }
    }

    private void Track(Action work)
    {
        var task = Task.Run(work);
        lock (_gate)
            _pending = _pending.IsCompleted ? task : Task.WhenAll(_pending, task);
    }

    /// <summary>The identity a token stands for, when this kit issued it; for the authentication client.</summary>
    public VerifiedIdentity? Verify(string token) =>
        _issued.TryGetValue(AuthStore.Hash(token), out var identity) ? new VerifiedIdentity(identity.Subject, identity.DisplayName) : null;

    /// <summary>Loads the identity, making one the first time.</summary>
    private LocalIdentity Identity()
    {
        lock (_gate)
        {
            if (_identity is not null)
                return _identity;
            LocalIdentity? identity = null;
            if (SecretFile.Read(_path) is { } bytes)
            {
                try
                {
                    identity = JsonSerializer.Deserialize<LocalIdentity>(bytes);
                }
                catch (JsonException e)
                {
                    GameLog.Error($"The local identity in {_path} could not be read ({e.Message}); a new one is made.");
                    SecretFile.SetAside(_path, DateTimeOffset.UtcNow);
                }
            }
            if (identity is null || string.IsNullOrEmpty(identity.Subject))
            {
                identity = new LocalIdentity($"local-{Guid.NewGuid():N}", _displayName);
                SecretFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(identity));
            }
            Volatile.Write(ref _identity, identity);
            return identity;
        }
    }
}

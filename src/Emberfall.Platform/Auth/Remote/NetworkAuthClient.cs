/*
 * Keeps one signed-in user and its tokens, and talks to the server's "/auth" endpoints through
 * Post. Sign-in, linking and re-authentication go through Run, which holds the gate for the whole
 * operation, so their changes to the session, access token and user never interleave. A successful
 * reply ends in Keep, which stores the tokens in memory and on disk, or in Start, which also makes
 * a new current user and raises StateChanged. AccessTokenAsync waits for the first sign-in, then
 * takes the same gate and renews through Access.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Emberfall.Platform.Database.Remote;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Auth.Remote;

/// <summary>
/// Sign-in against the game server: anonymous users, and name-and-password logins (a credential made by
/// <see cref="PasswordCredential"/>) that can be linked to an anonymous user, who keeps its id. The server's
/// refresh token is remembered in an owner-only file, so a returning player is signed in at once; access tokens
/// live in memory for minutes and are renewed with it when the database connects.
/// </summary>
public sealed class NetworkAuthClient : IAuthClient, IDisposable
{
    public const string PasswordProvider = "password";
    public const string SessionFileName = "server-session.json";
    /// <summary>
    /// An access token with this much life left or less counts as expired, so a caller gets time to
    /// use it.
    /// </summary>
    private static readonly TimeSpan Margin = TimeSpan.FromMinutes(1);

    private readonly HttpClient _http;
    private readonly string _sessionPath;
    private readonly TimeProvider _clock;
    /// <summary>
    /// SemaphoreSlim is not re-entrant: code already running under the gate must call Access,
    /// because AccessTokenAsync would wait for itself.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);
    private ServerSession? _session;
    private AccessToken? _access;
    private AuthUser? _current;
    /// <summary>
    /// Completed by SignedIn, usually under the gate; asynchronous continuations keep the waiters
    /// from running inline inside that sign-in.
    /// </summary>
    private TaskCompletionSource _signedIn = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="server">The server's address, as "http://127.0.0.1:8686".</param>
    /// <param name="dataFolder">The folder whose "auth" subfolder keeps the remembered sign-in.</param>
    public NetworkAuthClient(Uri server, string dataFolder, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(20) };
        _sessionPath = Path.Combine(Path.GetFullPath(dataFolder), LocalAuthClient.FolderName, SessionFileName);
        _clock = clock ?? TimeProvider.System;
        _session = Remembered(server.ToString());
        if (_session is not null)
            SignedIn(_session);
    }

    public AuthUser? CurrentUser => Volatile.Read(ref _current);

    /// <summary>
    /// Sign-ins raise it on a worker thread with the gate still held, so a handler must not block
    /// on another operation of this client; SignOut raises it on its caller's thread.
    /// </summary>
    public event EventHandler? StateChanged;

    /// <summary>A name-and-password login for this server's accounts.</summary>
    public static AuthCredential PasswordCredential(string name, string password) =>
        AuthCredential.FromAccessToken(PasswordProvider, JsonSerializer.Serialize(new PasswordRequest(name, password, false)));

    public Task<AuthUser> SignInAnonymouslyAsync() => Run(async () =>
    {
        // An anonymous user who is already current is returned without a request, so repeated
        // calls do not make more users; a named one is replaced by a new anonymous user.
        if (_current is { IsAnonymous: true } anonymous)
            return anonymous;
        return Start(await Post("/auth/anonymous", null, bearer: null));
    });

    public Task<AuthUser> SignInWithCredentialAsync(AuthCredential credential) => Run(async () =>
    {
        // PasswordCredential writes Create as false and only this path turns it on; linking and
        // re-authenticating send the flag as the credential holds it.
        var login = Login(credential) with { Create = true };
        var reply = await Post("/auth/password", login, bearer: null);
        // Signing in again as the current user only swaps the tokens: the AuthUser object stays
        // and StateChanged is not raised. With no current user the ids differ, so Start runs.
        return _current?.UserId == reply.UserId ? Keep(reply) : Start(reply);
    });

    public Task<AuthUser> LinkWithCredentialAsync(AuthCredential credential) => Run(async () =>
    {
        var current = _current ?? throw new AuthException(AuthFailure.NoCurrentUser, "No user is signed in to link a credential to.");
        // The bearer token tells the server which user to link to; Access may first renew it,
        // which replaces the session before the link is posted.
        var reply = await Post("/auth/link", Login(credential), (await Access()).Text);
        current.Linked(credential.Provider, reply.DisplayName);
        return Keep(reply);
    });

    public Task ReauthenticateAsync(AuthCredential credential) => Run(async () =>
    {
        var current = _current ?? throw new AuthException(AuthFailure.NoCurrentUser, "No user is signed in to re-authenticate.");
        var reply = await Post("/auth/password", Login(credential), bearer: null);
        // Checked before Keep, so another account's valid login leaves the current user's tokens
        // and file untouched.
        if (reply.UserId != current.UserId)
            throw new AuthException(AuthFailure.UserMismatch, "This login does not belong to the signed-in user.");
        return Keep(reply);
    });

    public void SignOut()
    {
        var changed = _current is not null;
        // Memory is cleared before the file is deleted, so a failed deletion still signs the user
        // out for this run.
        _current = null;
        _session = null;
        _access = null;
        // A completed source cannot be reset; a new one makes later AccessTokenAsync calls wait
        // for the next sign-in.
        _signedIn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            SecretFile.Delete(_sessionPath);
        }
        catch (IOException e)
        {
            GameLog.Error($"The sign-in remembered in {_sessionPath} could not be forgotten: {e.Message}");
        }
        if (changed)
            StateChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// A token valid for a minute at least, for a new database connection: waits until a user is signed in, and
    /// renews the token with the refresh token when it is due.
    /// </summary>
    public async Task<AccessToken> AccessTokenAsync(CancellationToken cancellationToken)
    {
        // Waits before taking the gate: holding it here would block the very sign-in being waited
        // for.
        await _signedIn.Task.WaitAsync(cancellationToken);
        await _gate.WaitAsync(cancellationToken);
        try
        {
            return await Access();
        }
        finally
        {
            _gate.Release();
        }
    }

    public void Dispose()
    {
        _http.Dispose();
        _gate.Dispose();
    }

    /// <summary>The access token, renewed when due; called under the gate.</summary>
    private async Task<AccessToken> Access()
    {
        // A token expiring at 12:10:00 is reused until just before 12:09:00 and renewed from
        // 12:09:00 on.
        if (_access is { } access && access.ExpiresAt - Margin > _clock.GetUtcNow())
            return access;
        var session = _session ?? throw new AuthException(AuthFailure.NoCurrentUser, "No user is signed in.");
        // Keep sets _access and saves the new refresh token; if Post throws, the old session stays
        // for another try.
        Keep(await Post("/auth/refresh", new RefreshRequest(session.RefreshToken), bearer: null));
        return _access!;
    }

    /// <summary>Runs an operation alone on a worker thread, as a network client's completions come.</summary>
    private Task<T> Run<T>(Func<Task<T>> operation) => Task.Run(async () =>
    {
        await _gate.WaitAsync();
        try
        {
            return await operation();
        }
        finally
        {
            _gate.Release();
        }
    });

    private static PasswordRequest Login(AuthCredential credential)
    {
        if (credential.Provider != PasswordProvider)
            throw new AuthException(AuthFailure.InvalidCredential, $"The game server takes name-and-password logins, not '{credential.Provider}'.");
        try
        {
            // A JSON null deserializes to null and is thrown as JsonException, to end in the same
            // InvalidCredential as malformed text.
            return JsonSerializer.Deserialize<PasswordRequest>(credential.Token) ?? throw new JsonException("empty");
        }
        catch (JsonException)
        {
            throw new AuthException(AuthFailure.InvalidCredential, "The login is not a name and a password.");
        }
    }

    private async Task<SignInReply> Post(string path, object? body, string? bearer)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = body is null ? null : JsonContent.Create(body) };
        if (bearer is not null)
            request.Headers.Authorization = new("Bearer", bearer);
        HttpResponseMessage response;
        try
        {
            response = await _http.SendAsync(request);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // No cancellation token is passed, so a TaskCanceledException here typically means the
            // 20-second timeout ran out.
            throw new AuthException(AuthFailure.StoreUnavailable, $"The game server cannot be reached: {e.Message}", e);
        }
        using (response)
        {
            if (response.IsSuccessStatusCode)
                return await response.Content.ReadFromJsonAsync<SignInReply>() ?? throw new AuthException(AuthFailure.StoreUnavailable, "The game server gave an empty answer.");
            var text = await response.Content.ReadAsStringAsync();
            // A 409 becomes CredentialInUse, 400 and 401 InvalidCredential, and anything else,
            // such as 500, StoreUnavailable.
            var failure = response.StatusCode switch
            {
                HttpStatusCode.Conflict => AuthFailure.CredentialInUse,
                HttpStatusCode.Unauthorized or HttpStatusCode.BadRequest => AuthFailure.InvalidCredential,
                _ => AuthFailure.StoreUnavailable,
            };
            // The server's text becomes the message only at 1 to 299 characters; otherwise the
            // status number stands in.
            throw new AuthException(failure, text.Length is > 0 and < 300 ? text : $"The game server answered {(int)response.StatusCode}.");
        }
    }

    /// <summary>A new user signed in: remembered, made current, announced.</summary>
    private AuthUser Start(SignInReply reply)
    {
        // Must come first: it sets the _session from which SignedIn builds the user.
        Keep(reply);
        var user = SignedIn(_session!);
        StateChanged?.Invoke(this, EventArgs.Empty);
        return user;
    }

    /// <summary>Takes the tokens of an answer for the current user and remembers the new refresh token.</summary>
    private AuthUser Keep(SignInReply reply)
    {
        _access = new AccessToken(reply.AccessToken, DateTimeOffset.FromUnixTimeSeconds(reply.ExpiresAt));
        _session = new ServerSession(_http.BaseAddress!.ToString(), reply.UserId, reply.RefreshToken, reply.Anonymous, reply.DisplayName);
        try
        {
            SecretFile.Write(_sessionPath, JsonSerializer.SerializeToUtf8Bytes(_session));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Signed in for this run; the next start asks again.
            GameLog.Error($"The sign-in could not be remembered in {_sessionPath}: {e.Message}");
        }
        // An existing user object is kept, so references to it held elsewhere stay current through
        // renewals.
        return _current ?? SignedIn(_session);
    }

    private AuthUser SignedIn(ServerSession session)
    {
        var user = new AuthUser(session.UserId, session.DisplayName, session.Anonymous, session.Anonymous ? [] : [PasswordProvider]);
        // The user is published before the waiters are released; the volatile write pairs with
        // CurrentUser, which reads without the gate.
        Volatile.Write(ref _current, user);
        _signedIn.TrySetResult();
        return user;
    }

    private ServerSession? Remembered(string server)
    {
        try
        {
            if (SecretFile.Read(_sessionPath) is not { } bytes)
                return null;
            var session = JsonSerializer.Deserialize<ServerSession>(bytes);
            // A sign-in saved for another server is ignored, and its file stays until the next
            // Keep overwrites it or SignOut deletes it.
            return session?.Server == server ? session : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            GameLog.Error($"The sign-in remembered in {_sessionPath} cannot be read ({e.Message}); sign in again.");
            return null;
        }
    }
}

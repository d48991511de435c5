using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Auth;

/// <summary>
/// The files of the local authentication stand-in, in one owner-only folder: the users the service knows
/// ("users.json", what a server would hold), the remembered sign-in of this device ("session.json", what a
/// client keeps) and the user last signed in here ("device.json"). A file that cannot be read is set aside under a
/// timestamped name, never overwritten or deleted; a readable sign-in that no longer matches is dropped.
/// </summary>
internal sealed class AuthStore
{
    public const string UsersFileName = "users.json";
    public const string SessionFileName = "session.json";
    public const string DeviceFileName = "device.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly TimeProvider _clock;

    public AuthStore(string folder, TimeProvider clock)
    {
        Folder = folder;
        _clock = clock;
    }

    public string Folder { get; }

    public string UsersPath => Path.Combine(Folder, UsersFileName);

    public string SessionPath => Path.Combine(Folder, SessionFileName);

    public string DevicePath => Path.Combine(Folder, DeviceFileName);

    /// <summary>True once a users file that could not be read was met (and set aside) at start.</summary>
    public bool UsersDamaged { get; private set; }

    /// <summary>True once a session file that could not be read was met (and set aside) at start.</summary>
    public bool SessionDamaged { get; private set; }

    public Dictionary<string, UserRecord> LoadUsers()
    {
        var users = new Dictionary<string, UserRecord>(StringComparer.Ordinal);
        try
        {
            var bytes = SecretFile.Read(UsersPath);
            if (bytes is null)
                return users;
            var document = JsonSerializer.Deserialize<UsersDocument>(bytes, Json)
                ?? throw new InvalidDataException("the file holds null");
            if (document.Version != UsersDocument.CurrentVersion)
                throw new InvalidDataException($"version {document.Version} is not {UsersDocument.CurrentVersion}");
            foreach (var user in document.Users ?? throw new InvalidDataException("the list of users is missing"))
            {
                Check(user);
                if (!users.TryAdd(user!.UserId, user))
                    throw new InvalidDataException("a user id is repeated");
            }
            return users;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The exception's text names a position in the file, never its content.
            UsersDamaged = true;
            var aside = SecretFile.SetAside(UsersPath, _clock.GetUtcNow());
            GameLog.Error(aside is null
                ? $"The sign-in users file {UsersPath} could not be read ({e.Message}) nor set aside; signing in starts afresh."
                : $"The sign-in users file {UsersPath} could not be read ({e.Message}); it was set aside as {aside} and signing in starts afresh.");
            return new Dictionary<string, UserRecord>(StringComparer.Ordinal);
        }
    }

    /// <summary>A user the client can work with: an id, and a list of whole links (the reader lets nulls through).</summary>
    private static void Check(UserRecord? user)
    {
        if (user is null)
            throw new InvalidDataException("a user is null");
        if (string.IsNullOrEmpty(user.UserId))
            throw new InvalidDataException("a user id is missing");
        if (user.Links is null)
            throw new InvalidDataException("a user's list of links is missing");
        if (user.Links.Any(link => link is null || string.IsNullOrEmpty(link.Provider) || string.IsNullOrEmpty(link.Subject)))
            throw new InvalidDataException("a user's link is null or incomplete");
    }

    public void SaveUsers(IEnumerable<UserRecord> users) =>
        SecretFile.Write(UsersPath, JsonSerializer.SerializeToUtf8Bytes(new UsersDocument { Users = [.. users] }, Json));

    /// <summary>The remembered sign-in, when there is a readable one.</summary>
    public SessionRecord? LoadSession()
    {
        try
        {
            var bytes = SecretFile.Read(SessionPath);
            if (bytes is null)
                return null;
            var session = JsonSerializer.Deserialize<SessionRecord>(bytes, Json);
            if (session is null || string.IsNullOrEmpty(session.UserId) || string.IsNullOrEmpty(session.RefreshToken))
                throw new InvalidDataException("the user or the token is missing");
            return session;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SessionDamaged = true;
            var aside = SecretFile.SetAside(SessionPath, _clock.GetUtcNow());
            GameLog.Error(aside is null
                ? $"The remembered sign-in in {SessionPath} could not be read ({e.Message}) nor set aside."
                : $"The remembered sign-in in {SessionPath} could not be read ({e.Message}); it was set aside as {aside}.");
            return null;
        }
    }

    /// <summary>The user last signed in on this device, when the file is there and readable; a damaged one is set aside.</summary>
    public string? LoadDevice()
    {
        try
        {
            var bytes = SecretFile.Read(DevicePath);
            if (bytes is null)
                return null;
            var device = JsonSerializer.Deserialize<DeviceRecord>(bytes, Json);
            if (device is null || string.IsNullOrEmpty(device.UserId))
                throw new InvalidDataException("the user is missing");
            return device.UserId;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = SecretFile.SetAside(DevicePath, _clock.GetUtcNow());
            GameLog.Error($"The device's last user in {DevicePath} could not be read ({e.Message}); set aside as {aside ?? "nothing"}.");
            return null;
        }
    }

    /// <summary>Remembers the device's user; a failure is only logged, since the session file remembers it too.</summary>
    public void SaveDevice(string userId)
    {
        try
        {
            SecretFile.Write(DevicePath, JsonSerializer.SerializeToUtf8Bytes(new DeviceRecord(userId), Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The device's last user could not be saved in {DevicePath}: {e.Message}");
        }
    }

    public void ClearDevice()
    {
        try
        {
            SecretFile.Delete(DevicePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The device's last user in {DevicePath} could not be removed: {e.Message}");
        }
    }

    public void SaveSession(SessionRecord session) => SecretFile.Write(SessionPath, JsonSerializer.SerializeToUtf8Bytes(session, Json));

    public void ClearSession() => SecretFile.Delete(SessionPath);

    public void TryClearSession()
    {
        try
        {
            ClearSession();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The remembered sign-in in {SessionPath} could not be removed: {e.Message}");
        }
    }

    /// <summary>A new random token, URL-safe Base64 of 32 bytes.</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string Hash(string token) => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Compares a token with a stored hash in constant time, so timing tells nothing about the hash.</summary>
    public static bool Matches(string token, string? hash) =>
        hash is not null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Hash(token)), Encoding.ASCII.GetBytes(hash));
}

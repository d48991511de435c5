using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Emberfall.Server.Auth;

/// <summary>
/// Short-lived access tokens signed with the server's key (HMAC-SHA256): "payload.signature", both Base64-url,
/// the payload holding the user id, the expiry and whether it is an administrator's. Every server that shares
/// the key takes the tokens of every other. Refresh tokens are random and only their hashes are kept.
/// </summary>
internal sealed class TokenService
{
    public const int MinimumKeyBytes = 32;

    private readonly byte[] _key;
    private readonly TimeProvider _clock;

    /// <exception cref="ArgumentException">The key is shorter than <see cref="MinimumKeyBytes"/>.</exception>
    public TokenService(byte[] key, TimeSpan lifetime, TimeProvider clock)
    {
        if (key.Length < MinimumKeyBytes)
            throw new ArgumentException($"The signing key has {key.Length} bytes; it needs at least {MinimumKeyBytes}.", nameof(key));
        _key = key;
        Lifetime = lifetime;
        _clock = clock;
    }

    public TimeSpan Lifetime { get; }

    public (string Token, DateTimeOffset ExpiresAt) Issue(string userId, bool isAdmin = false, TimeSpan? lifetime = null)
    {
        var expires = _clock.GetUtcNow() + (lifetime ?? Lifetime);
        var payload = JsonSerializer.SerializeToUtf8Bytes(new TokenPayload(userId, expires.ToUnixTimeSeconds(), isAdmin));
        var body = Base64Url.EncodeToString(payload);
        return ($"{body}.{Base64Url.EncodeToString(Sign(body))}", expires);
    }

    /// <summary>The identity of a token that this key signed and that has not expired; null for any other text.</summary>
    public Identity? Validate(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 4096)
            return null;
        var dot = token.IndexOf('.');
        if (dot <= 0)
            return null;
        var body = token[..dot];
        byte[] signature;
        byte[] payloadBytes;
        try
        {
            signature = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
            payloadBytes = Base64Url.DecodeFromChars(body);
        }
        catch (FormatException)
        {
            return null;
        }
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(body)))
            return null;
        TokenPayload? payload;
        try
        {
            payload = JsonSerializer.Deserialize<TokenPayload>(payloadBytes);
        }
        catch (JsonException)
        {
            return null;
        }
        if (payload is null || string.IsNullOrEmpty(payload.Sub))
            return null;
        var expires = DateTimeOffset.FromUnixTimeSeconds(payload.Exp);
        return expires <= _clock.GetUtcNow() ? null : new Identity(payload.Sub, payload.Adm, expires);
    }

    public static string NewRefreshToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static byte[] HashRefreshToken(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    private byte[] Sign(string body) => HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(body));

    private sealed record TokenPayload(string Sub, long Exp, bool Adm);
}

/*
 * Trades the administrator key for an access token in a single POST, with an HttpClient made for
 * the call and nothing kept afterwards, and turns an unreachable server or a refusal into an
 * AuthException whose AuthFailure tells the two apart.
 */
using System.Net.Http.Json;
using Emberfall.Platform.Database.Remote;

namespace Emberfall.Platform.Auth.Remote;

/// <summary>An administrator's tool signing in to a game server with the server's administrator key.</summary>
public static class AdminSignIn
{
    /// <param name="server">The server's address, as "http://127.0.0.1:8686".</param>
    /// <exception cref="AuthException">The server cannot be reached, or does not take the key.</exception>
    public static async Task<AccessToken> SignInAsync(Uri server, string key, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(server);
        using var http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(20) };
        HttpResponseMessage response;
        try
        {
            // The leading slash resolves the path from the server's root, so a path in the server
            // address is dropped. HttpClient reports its 20-second timeout as
            // TaskCanceledException, hence the second type in the filter below.
            response = await http.PostAsJsonAsync("/auth/admin", new AdminRequest(key), cancellationToken);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw new AuthException(AuthFailure.StoreUnavailable, $"The game server {server} cannot be reached: {e.Message}", e);
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                var text = await response.Content.ReadAsStringAsync(cancellationToken);
                // The server's text is added only at 1 to 299 characters: a 401 with "bad key"
                // gives "(401: bad key)", a longer page just "(401)".
                throw new AuthException(AuthFailure.InvalidCredential,
                    $"The game server refused the administrator's sign-in ({(int)response.StatusCode}{(text.Length is > 0 and < 300 ? ": " + text : "")}).");
            }
            var reply = await response.Content.ReadFromJsonAsync<AdminReply>(cancellationToken)
                ?? throw new AuthException(AuthFailure.StoreUnavailable, "The game server gave an empty answer.");
            return new AccessToken(reply.AccessToken, DateTimeOffset.FromUnixTimeSeconds(reply.ExpiresAt));
        }
    }
}

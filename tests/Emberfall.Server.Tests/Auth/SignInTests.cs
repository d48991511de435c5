/*
 * Calls the sign-in endpoints of the fixture's shared server over HTTP and checks the outcome in
 * the replies, in the game records read through a ServerHarness, and in the refresh token table
 * read by SQL. Where success is expected the response goes through Reply, which fails the test on
 * any other status; where a refusal is expected the raw response is kept for its status code. The
 * server and its database outlive a single test, so account names carry a Guid to keep clear of
 * earlier ones.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Server.Tests.Support;
using Npgsql;

namespace Emberfall.Server.Tests.Auth;

/// <summary>Anonymous and credential accounts, linking that keeps the id, and refresh tokens that are kept only as hashes and used once.</summary>
[Collection(ServerCollection.Name)]
public sealed class SignInTests(ServerFixture server) : IDisposable
{
    private readonly HttpClient _http = new() { BaseAddress = server.Server.Http };

    public void Dispose() => _http.Dispose();

    [SkippableFact]
    public async Task An_anonymous_player_links_a_name_and_keeps_its_id_and_its_records()
    {
        var anonymous = await Reply(await _http.PostAsync("/auth/anonymous", null));
        // The record is written under the guest's id before linking, so that reading it after a
        // password sign-in shows the account is still the same one.
        using (var game = new ServerHarness(server.Server.Db, new(anonymous.AccessToken, DateTimeOffset.FromUnixTimeSeconds(anonymous.ExpiresAt))))
            game.Write($"Accounts/{anonymous.UserId}", """{"Gold":7}""");

        var name = $"ada-{Guid.NewGuid():N}";
        using var link = new HttpRequestMessage(HttpMethod.Post, "/auth/link") { Content = JsonContent.Create(new PasswordRequest(name, "correct horse", false)) };
        // The bearer token tells the server which account the name and password are to be attached
        // to.
        link.Headers.Authorization = new("Bearer", anonymous.AccessToken);
        var linked = await Reply(await _http.SendAsync(link));
        var signedIn = await Reply(await _http.PostAsJsonAsync("/auth/password", new PasswordRequest(name, "correct horse", false)));

        Assert.True(anonymous.Anonymous);
        Assert.Equal(anonymous.UserId, linked.UserId);
        Assert.Equal(anonymous.UserId, signedIn.UserId);
        Assert.False(signedIn.Anonymous);
        using var again = new ServerHarness(server.Server.Db, new(signedIn.AccessToken, DateTimeOffset.FromUnixTimeSeconds(signedIn.ExpiresAt)));
        // The test wrote Gold alone; the stored record also holds a Rating of 1 that no client
        // sent.
        Assert.Equal("""{"Gold":7,"Rating":1}""", again.Read($"Accounts/{signedIn.UserId}"));
    }

    [SkippableFact]
    public async Task A_credential_account_is_made_once_and_signs_in_with_its_password_only()
    {
        var name = $"bo-{Guid.NewGuid():N}";
        var made = await Reply(await _http.PostAsJsonAsync("/auth/password", new PasswordRequest(name, "s3cret-pass", true)));

        var again = await Reply(await _http.PostAsJsonAsync("/auth/password", new PasswordRequest(name, "s3cret-pass", false)));
        var wrong = await _http.PostAsJsonAsync("/auth/password", new PasswordRequest(name, "not-the-pass", false));
        // The last argument asks for a new account, but the name exists, so the password is
        // checked against it and the answer is 401, as for a wrong password.
        var taken = await _http.PostAsJsonAsync("/auth/password", new PasswordRequest(name, "another-pass", true));
        var other = await Reply(await _http.PostAsync("/auth/anonymous", null));
        using var link = new HttpRequestMessage(HttpMethod.Post, "/auth/link") { Content = JsonContent.Create(new PasswordRequest(name, "s3cret-pass", false)) };
        link.Headers.Authorization = new("Bearer", other.AccessToken);
        // The password is the right one for that name, yet linking must not hand the name, or the
        // account behind it, to another player: the answer is 409.
        var stolen = await _http.SendAsync(link);

        Assert.Equal(made.UserId, again.UserId);
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, taken.StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, stolen.StatusCode);
        Assert.DoesNotContain(server.Logs.Lines, line => line.Contains("s3cret-pass") || line.Contains(made.AccessToken) || line.Contains(made.RefreshToken));
    }

    [SkippableFact]
    public async Task A_refresh_token_is_stored_as_a_hash_and_works_once()
    {
        var first = await Reply(await _http.PostAsync("/auth/anonymous", null));

        var second = await Reply(await _http.PostAsJsonAsync("/auth/refresh", new RefreshRequest(first.RefreshToken)));
        // The first token was spent by the call above, so the same request now gets 401.
        var replayed = await _http.PostAsJsonAsync("/auth/refresh", new RefreshRequest(first.RefreshToken));

        Assert.Equal(first.UserId, second.UserId);
        Assert.NotEqual(first.RefreshToken, second.RefreshToken);
        Assert.Equal(HttpStatusCode.Unauthorized, replayed.StatusCode);
        var stored = StoredRefreshHashes(first.UserId);
        // The list must hold exactly one hash, that of the second token: the row of the spent
        // token is gone. The hash is SHA-256 over the token's UTF-8 text.
        Assert.Equal([Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(second.RefreshToken)))], stored);
        Assert.DoesNotContain(stored, hash => hash.Contains(Convert.ToHexString(Encoding.UTF8.GetBytes(second.RefreshToken))));
    }

    /// <summary>
    /// Each row breaks one bound and keeps the other: "ab" has 2 characters where 3 are needed,
    /// "short" has 5 where 8 are needed. The reason in the body therefore shows which check
    /// refused.
    /// </summary>
    [SkippableTheory]
    [InlineData("ab", "long enough pass", "3 to 64")]
    [InlineData("good-name", "short", "8 to 256")]
    public async Task A_name_or_password_out_of_bounds_is_refused(string name, string password, string reason)
    {
        var refused = await _http.PostAsJsonAsync("/auth/password", new PasswordRequest(name, password, true));

        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Contains(reason, await refused.Content.ReadAsStringAsync());
    }

    private static async Task<SignInReply> Reply(HttpResponseMessage response)
    {
        // The message is built, and the body read, even on success; HttpClient buffers the content
        // by default, so the next line can read it again.
        Assert.True(response.IsSuccessStatusCode, $"{response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        return (await response.Content.ReadFromJsonAsync<SignInReply>())!;
    }

    private List<string> StoredRefreshHashes(string userId)
    {
        using var connection = new NpgsqlConnection(server.Database);
        connection.Open();
        // $1 is a positional parameter, which Npgsql matches with a value added without a name. No
        // order is asked for, so a caller expecting several rows must not rely on one.
        using var select = new NpgsqlCommand("SELECT token_hash FROM auth_refresh WHERE user_id = $1", connection);
        select.Parameters.AddWithValue(userId);
        using var reader = select.ExecuteReader();
        var hashes = new List<string>();
        while (reader.Read())
            hashes.Add(Convert.ToHexString((byte[])reader[0]));
        return hashes;
    }
}

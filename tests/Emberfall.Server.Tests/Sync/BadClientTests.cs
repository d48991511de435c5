/*
 * Confronts the server with clients that break the wire protocol or hold a token it must refuse,
 * using RawClient because it sends frames just as they are given. Misbehaving clients connect with
 * a valid token first; the test then looks for the close, for the reason in the server's log and
 * for a second client still being served. Bad tokens must already fail the handshake, while a
 * token that runs out later must end an open connection. The log is shared by the whole run, so
 * the assertions search it for a matching line.
 */
using System.Net.WebSockets;
using System.Text;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Sync;

/// <summary>
/// A client that breaks the protocol is disconnected with a logged reason, and every other client carries on.
/// Tokens that are forged, expired or signed by another key open no connection at all.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BadClientTests(ServerFixture server) : IDisposable
{
    /// <summary>
    /// Harness() empties the tree before each case, which lets the expiry test take a null
    /// Accounts/p1 as proof that its write was not applied.
    /// </summary>
    private readonly ServerHarness _admin = server.Harness();

    public void Dispose() => _admin.Dispose();

    /// <summary>
    /// A row holds a label, the misbehaviour and a part of the reason to be logged. The deep frame
    /// has balanced brackets, 200 arrays inside each other, yet must be refused as malformed. The
    /// huge one carries 400,000 characters against a MaxFrameBytes of 256 * 1024 = 262,144.
    /// </summary>
    public static TheoryData<string, Func<RawClient, Task>, string> Misbehaviours => new()
    {
        { "malformed JSON", client => client.Send("""{"id":1,"op":"get","path":"""), "malformed frame" },
        { "not an object", client => client.Send("[1,2,3]"), "without a numeric \"id\"" },
        { "an unknown operation", client => client.Send("""{"id":1,"op":"drop table","path":"x"}"""), "unknown operation" },
        { "a set of the wrong shape", client => client.Send("""{"id":1,"op":"set","path":5}"""), "wrong shape" },
        { "deep JSON", client => client.Send("""{"id":1,"op":"set","path":"Accounts/p1","value":""" + new string('[', 200) + new string(']', 200) + "}"), "malformed frame" },
        { "a huge frame", client => client.Send("""{"id":1,"op":"set","path":"Accounts/p1/Name","value":" """ + new string('x', 400_000) + "\"}"), "more than" },
        { "a binary frame", client => client.Send([1, 2, 3], WebSocketMessageType.Binary), "binary frames" },
        { "a flood", Flood, "flooding" },
    };

    [SkippableTheory]
    [MemberData(nameof(Misbehaviours))]
    public async Task A_client_breaking_the_protocol_is_disconnected_with_a_logged_reason_and_others_carry_on(string what, Func<RawClient, Task> misbehave, string reason)
    {
        // Connected before the offence, so the later request shows that a connection already open
        // survives the other's disconnection.
        using var bystander = await RawClient.Connect(server.Server.Db, server.Token("p2").Text);
        using var offender = await RawClient.Connect(server.Server.Db, server.Token("p1").Text);

        await misbehave(offender);

        // Closed() also ends when the connection merely breaks, but then there is no status; a
        // non-null one shows that the server sent a close frame.
        Assert.NotNull(await offender.Closed());
        Assert.Contains(server.Logs.Lines, line => line.Contains("p1 was disconnected") && line.Contains(reason));
        var answer = await bystander.Ask("""{"id":1,"op":"set","path":"Accounts/p2/Energy","value":3}""");
        Assert.False(answer.TryGetProperty("error", out _), what);
    }

    /// <summary>
    /// Each row makes its token from the fixture it is handed when the test runs, as a static table
    /// cannot reach the instance's server.
    /// </summary>
    public static TheoryData<string, Func<ServerFixture, string>> RefusedTokens => new()
    {
        { "none", _ => "" },
        { "expired", fixture => fixture.Tokens.Issue("p1", lifetime: TimeSpan.FromSeconds(-1)).Token },
        { "another key's", _ => new Server.Auth.TokenService(Encoding.UTF8.GetBytes(new string('k', 40)), TimeSpan.FromMinutes(5), TimeProvider.System).Issue("p1").Token },
        { "its user changed", fixture => Forge(fixture.Token("p1").Text, "p1", "p2") },
        { "made an administrator", fixture => Forge(fixture.Token("p1").Text, "false", "true") },
        { "garbage", _ => "not.a.token" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedTokens))]
    public async Task A_token_that_this_server_did_not_sign_or_that_expired_opens_no_connection(string what, Func<ServerFixture, string> token)
    {
        // The refusal comes as the answer to the WebSocket handshake, so ConnectAsync throws and
        // the 401 can be read only from the exception's message.
        var refused = await Assert.ThrowsAsync<WebSocketException>(() => RawClient.Connect(server.Server.Db, token(server)));

        Assert.True(refused.Message.Contains("401"), $"{what}: {refused.Message}");
    }

    [SkippableFact]
    public async Task A_connection_whose_token_expired_is_closed_leaving_the_request_unanswered_and_unapplied()
    {
        // The token is still valid at the handshake and has run out after the wait of 1.2 seconds,
        // so this covers expiry on an open connection.
        var (token, _) = server.Tokens.Issue("p1", lifetime: TimeSpan.FromSeconds(1));
        using var client = await RawClient.Connect(server.Server.Db, token);
        await Task.Delay(TimeSpan.FromSeconds(1.2));

        await client.Send("""{"id":1,"op":"set","path":"Accounts/p1/Energy","value":3}""");

        // Unanswered, the request stays the client's to send again once it has a fresh token.
        Assert.Null(await client.Receive());
        Assert.NotNull(client.CloseStatus);
        Assert.Contains(server.Logs.Lines, line => line.Contains("p1 was disconnected") && line.Contains("expired"));
        Assert.Null(_admin.Read("Accounts/p1"));
    }

    private static async Task Flood(RawClient client)
    {
        // Sends up to 1,500 requests without reading an answer, above the FrameBurst of 1,000 in
        // the fixture's limits. Send swallows the exception of a connection closed midway, so the
        // flood itself does not fail the test.
        for (var i = 0; i < 1500 && client.CloseStatus is null; i++)
            await client.Send($$"""{"id":{{i}},"op":"get","path":"Accounts/p1"}""");
    }

    /// <summary>A token whose payload was edited and whose signature was kept.</summary>
    private static string Forge(string token, string from, string to)
    {
        // The payload is the Base64Url text before the dot. It must be decoded first, because the
        // plain text to replace does not appear as such in the encoded form.
        var parts = token.Split('.');
        var payload = Encoding.UTF8.GetString(System.Buffers.Text.Base64Url.DecodeFromChars(parts[0]));
        return System.Buffers.Text.Base64Url.EncodeToString(Encoding.UTF8.GetBytes(payload.Replace(from, to))) + "." + parts[1];
    }
}

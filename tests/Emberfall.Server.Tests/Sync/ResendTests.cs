using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Sync;

/// <summary>
/// A client whose connection dropped after the server applied a write, but before the client read its answer,
/// sends the write again on its next connection. Within the same session it is answered as the first time and
/// not applied again, even when another write changed the value since; the same id of another session is a
/// write of its own.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ResendTests(ServerFixture server) : IDisposable
{
    private readonly ServerHarness _admin = server.Harness();

    /// <summary>The server remembers sessions across tests; each test's are its own.</summary>
    private readonly string _run = Guid.NewGuid().ToString("N")[..8];

    public void Dispose() => _admin.Dispose();

    [SkippableTheory]
    [InlineData("the same session", "s-1", "7")]
    [InlineData("another session", "s-2", "5")]
    public async Task A_write_sent_again_after_its_answer_was_lost_applies_once_per_session(string what, string again, string expected)
    {
        _admin.Write("Accounts/p1", """{"Gold":1}""");
        const string write = """{"id":3,"op":"set","path":"Accounts/p1/Gold","value":5}""";
        using (var dropped = await Connect("s-1"))
        {
            await dropped.Send(write);
            await WaitFor(() => _admin.Read("Accounts/p1/Gold") == "5");
        }
        _admin.Write("Accounts/p1/Gold", "7");

        using var resent = await Connect(again);
        var answer = await resent.Ask(write);

        Assert.False(answer.TryGetProperty("error", out _), $"{what}: {answer}");
        Assert.Equal(expected, _admin.Read("Accounts/p1/Gold"));
    }

    [SkippableFact]
    public async Task A_session_that_is_not_a_plain_name_is_refused_at_the_door()
    {
        var refused = await Assert.ThrowsAnyAsync<System.Net.WebSockets.WebSocketException>(() => Connect("a/b?c-"));

        Assert.Contains("400", refused.Message);
    }

    private Task<RawClient> Connect(string session) =>
        RawClient.Connect(new UriBuilder(server.Server.Db) { Query = "session=" + Uri.EscapeDataString(session + _run) }.Uri, server.Token("p1").Text);

    /// <summary>Polls the store until the condition holds: the write was applied, whatever became of its answer.</summary>
    internal static async Task WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 200 && !condition(); i++)
            await Task.Delay(20);
        Assert.True(condition(), "the server applied the write");
    }
}

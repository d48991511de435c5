using Emberfall.Platform.Database.Remote;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Sync;

/// <summary>
/// A connection that outlives its short-lived token keeps every write: the client sends a fresh token in-band
/// before the old one expires, or, when it has none to give, the server closes the connection at the first request
/// after the expiry without answering it and the client sends it again on a new connection with a fresh token.
/// Either way each write is applied and acknowledged once.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TokenRenewalTests(ServerFixture server) : IDisposable
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(2.5);
    private const int Writes = 30;

    private readonly ServerHarness _admin = server.Harness();

    public void Dispose() => _admin.Dispose();

    [SkippableTheory]
    [InlineData("in band", true)]
    [InlineData("by reconnecting", false)]
    public async Task Writes_across_token_expiries_are_each_applied_once(string how, bool freshTokens)
    {
        var player = "renew-" + Guid.NewGuid().ToString("N")[..8];
        var first = server.Token(player, lifetime: Lifetime);
        var issued = 0;
        // Without fresh tokens the sign-in hands out the first one again until that connection is gone.
        using var game = ServerHarness.SigningIn(server.Server.Db, _ =>
        {
            var n = Interlocked.Increment(ref issued);
            return Task.FromResult(n == 1 || (!freshTokens && first.ExpiresAt > DateTimeOffset.UtcNow) ? first : server.Token(player, lifetime: Lifetime));
        });
        // A listener attached again on a new connection hears the children already there once more; each key counts once.
        var heard = new HashSet<string>();
        game.Reference($"Inventory/{player}").ChildAdded += (_, added) => heard.Add(added.Snapshot!.Key!);

        var saves = new List<Task>();
        for (var i = 0; i < Writes; i++)
        {
            saves.Add(game.Reference($"Inventory/{player}/item{i:D2}").SetValueAsync((long)i));
            await Task.Delay(Lifetime * 2 / Writes);
            game.Loop.RunFrame();
        }
        game.Settle();

        Assert.All(saves, save => Assert.True(save.IsCompletedSuccessfully, $"{how}: {save.Exception?.GetBaseException().Message}"));
        Assert.Equal(Writes, heard.Count);
        Assert.Equal(Writes, System.Text.Json.JsonDocument.Parse(_admin.Read($"Inventory/{player}")!).RootElement.EnumerateObject().Count());
        var expiries = server.Logs.Lines.Count(line => line.Contains($"{player} was disconnected") && line.Contains("expired"));
        Assert.True(freshTokens ? expiries == 0 : expiries > 0, $"{how}: {expiries} connections closed at an expiry");
    }
}

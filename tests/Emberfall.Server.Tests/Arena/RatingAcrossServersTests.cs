using System.Text.Json;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Arena;

/// <summary>
/// Two servers on one database, p1 connected to both. The first settles p1's arena battles one after the other
/// while the second, at the same time, saves p1's whole account record (whose rating it keeps as stored), settles
/// battles of its own, or is sent the very same requests of the same session. However their transactions fall,
/// the stored rating ends at the first rating plus the change of every battle settled, each counted once.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RatingAcrossServersTests : IDisposable
{
    private const int FirstRating = 1000;
    private const int Battles = 40;

    private readonly ServerFixture _server;
    private readonly RunningServer _settling;
    private readonly RunningServer _rival;
    private readonly ServerHarness _admin;
    private readonly string _run = Guid.NewGuid().ToString("N")[..8];

    public RatingAcrossServersTests(ServerFixture server)
    {
        _server = server;
        var database = server.CreateDatabase();
        _settling = RunningServer.Start(server.Settings(database), server.Logs);
        _rival = RunningServer.Start(server.Settings(database), server.Logs);
        _admin = new ServerHarness(_settling.Db, server.Token("admin", isAdmin: true));
        // Far from the floor of 1, so that every loss takes one point off.
        ArenaSquads.Store(_admin, playerLevel: 10, opponentLevel: 10, playerRating: FirstRating);
    }

    public void Dispose()
    {
        _admin.Dispose();
        _settling.Dispose();
        _rival.Dispose();
    }

    public enum Rival
    {
        SavesTheAccountRecord,
        SettlesBattlesOfItsOwn,
        IsSentTheSameRequests,
    }

    [SkippableTheory]
    [InlineData(Rival.SavesTheAccountRecord)]
    [InlineData(Rival.SettlesBattlesOfItsOwn)]
    [InlineData(Rival.IsSentTheSameRequests)]
    public async Task Every_battle_settled_counts_once_whatever_the_other_server_does_for_the_player_meanwhile(Rival rival)
    {
        using var settling = await Connect(_settling, "settling");
        using var other = await Connect(_rival, rival == Rival.IsSentTheSameRequests ? "settling" : "rival");
        using var stop = new CancellationTokenSource();
        var rivalWork = rival switch
        {
            Rival.SavesTheAccountRecord => SaveRecords(other, stop.Token),
            Rival.SettlesBattlesOfItsOwn => Settle(other, stop.Token),
            _ => Task.FromResult(0),
        };

        var changes = 0;
        var answeredApart = new List<long>();
        for (var id = 1; id <= Battles; id++)
        {
            if (rival == Rival.IsSentTheSameRequests)
            {
                var both = await Task.WhenAll(settling.Ask(ArenaSquads.Claim(id)), other.Ask(ArenaSquads.Claim(id)));
                if (both[0].GetRawText() != both[1].GetRawText())
                    answeredApart.Add(id);
                changes += Change(both[0]);
            }
            else
            {
                changes += Change(await settling.Ask(ArenaSquads.Claim(id)));
            }
        }
        await stop.CancelAsync();
        changes += await rivalWork;

        Assert.Equal((FirstRating + changes).ToString(), _admin.Read("Accounts/p1/Rating"));
        Assert.Empty(answeredApart);
    }

    /// <summary>Saves the whole record with a rating long out of date, a few saves in flight at a time, until stopped; no change of its own.</summary>
    private static async Task<int> SaveRecords(RawClient client, CancellationToken stop)
    {
        for (var id = 1L; !stop.IsCancellationRequested; id += 4)
        {
            for (var k = 0; k < 4; k++)
                await client.Send($$$"""{"id":{{{id + k}}},"op":"set","path":"Accounts/p1","value":{"AccountId":"p1","Name":"Ada","Rating":1,"HeroCount":4,"Gold":{{{id + k}}}}}""");
            for (var k = 0; k < 4; k++)
            {
                var answer = await client.Receive() ?? throw new InvalidOperationException("The server closed the saving connection.");
                Assert.False(answer.TryGetProperty("error", out var error), $"a save was refused: {error}");
            }
            // Under the test servers' frame rate, so that the client is not dropped for flooding.
            await Task.Delay(10, CancellationToken.None);
        }
        return 0;
    }

    /// <summary>Settles battles one after the other until stopped; the sum of their changes.</summary>
    private static async Task<int> Settle(RawClient client, CancellationToken stop)
    {
        var changes = 0;
        for (var id = 1; !stop.IsCancellationRequested; id++)
            changes += Change(await client.Ask(ArenaSquads.Claim(id)));
        return changes;
    }

    /// <summary>What a settled battle did to the rating: a win adds 2, a loss takes 1 (the rating is far above the floor).</summary>
    private static int Change(JsonElement answer)
    {
        Assert.True(answer.TryGetProperty("value", out var verdict), $"the battle was not settled: {answer}");
        return verdict.GetProperty("WinTeam").GetInt32() == 0 ? 2 : -1;
    }

    private Task<RawClient> Connect(RunningServer server, string session) =>
        RawClient.Connect(new UriBuilder(server.Db) { Query = $"session={session}-{_run}" }.Uri, _server.Token("p1").Text);
}

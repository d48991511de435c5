using System.Text;
using System.Text.Json;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Database;
using Emberfall.Server.Arena;
using Emberfall.Server.Storage;
using Emberfall.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;

namespace Emberfall.Server.Tests.Storage;

/// <summary>
/// A store batch the database aborts as a deadlock or a serialization failure is rolled back and run again, and
/// leaves everything as one run that committed would: every request answered once, each change heard once, the
/// other servers' changes caught up once, one arena battle fought and settled. One that keeps being aborted, or
/// fails otherwise, fails every request as it always did, and the store goes on.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AbortedBatchTests : IDisposable
{
    private const int StartRating = 10;

    private readonly List<IDisposable> _opened = [];
    private readonly RecordingLogSink _sink = new();
    private readonly IDisposable _capture;
    private readonly NpgsqlConnection _watcher;
    private readonly PgStore _store;
    private readonly PgStore _other;
    private readonly ArenaReferee _referee;
    private readonly List<string> _answers = [];
    private int _attempts;
    private int _draws;

    public AbortedBatchTests(ServerFixture server)
    {
        _capture = GameLog.Capture(_sink);
        var database = server.CreateDatabase();
        _watcher = new NpgsqlConnection(database);
        _watcher.Open();
        _opened.Add(_watcher);
        PgSchema.Ensure(_watcher);
        _store = Opened(new PgStore(database));
        _other = Opened(new PgStore(database));
        _ = _store.Save("", ArenaSquads.Tree(playerLevel: 10, opponentLevel: 10, playerRating: StartRating));
        _store.Settle();
        Feed = Opened(new PgChangeFeed(database, _store.Log, _store.Log.LastBatches(_watcher, null), _ => { }, NullLogger.Instance));
        _referee = new ArenaReferee(new StoredWeapons(ArenaSquads.Library), () => (ulong)Interlocked.Increment(ref _draws) * 7919);
    }

    private PgChangeFeed Feed { get; }

    public void Dispose()
    {
        foreach (var opened in Enumerable.Reverse(_opened))
            opened.Dispose();
        _capture.Dispose();
    }

    [SkippableFact]
    public void A_batch_aborted_once_is_run_again_and_tells_everything_once()
    {
        var inventory = Listened("Inventory/p1");
        var rating = Listened("Accounts/p1/Rating");
        _ = _other.Save("Inventory/p1", """{"Potions":1}""");
        _other.Settle();
        AbortCommits("40P01", times: 1);

        var guild = new EventLog();
        var saved = _store.Save("Guilds/p1", """{"Name":"g"}""");
        _store.Listen("Guilds/p1", guild);
        _store.Enqueue(new CatchUpOperation(Feed));
        _store.Enqueue(Arena(id: 1));
        _store.Settle();
        Assert.Equal(2, _attempts);
        _ = _store.Save("Guilds/p1", """{"Name":"h"}""");
        _store.Settle();

        Assert.True(saved.IsCompletedSuccessfully);
        // Attached in the aborted batch, the listener is attached once: the later change is heard once.
        Assert.Equal(["""Value p1 {"Name":"g"}""", """Value p1 {"Name":"h"}"""], guild.Lines);
        Assert.Equal(["Value p1 null", """Value p1 {"Potions":1}"""], inventory.Lines);
        var verdict = Assert.Single(_answers);
        var settled = JsonDocument.Parse(verdict).RootElement.GetProperty("value").GetProperty("Rating").GetInt32();
        Assert.Equal([$"Value Rating {StartRating}", $"Value Rating {settled}"], rating.Lines);
        Assert.Equal(settled.ToString(), Read("Accounts/p1/Rating"));
        // Fought again with the first attempt's seeds: one battle's draw.
        Assert.Equal(2, _draws);
        var line = Assert.Single(_sink.InfoLines, line => line.Contains("running it again"));
        Assert.Contains("4 requests (40P01)", line);
        Assert.Empty(_sink.ErrorLines);
    }

    // A code PostgreSQL aborts a transaction with, and how many attempts the batch gets before it fails.
    [SkippableTheory]
    [InlineData("40P01", 3)]
    [InlineData("40001", 3)]
    [InlineData("57014", 1)]
    public void A_batch_that_keeps_failing_fails_every_request_after_its_last_attempt(string code, int attempts)
    {
        var guild = Listened("Guilds/p1");
        AbortCommits(code, times: int.MaxValue);

        var saved = _store.Save("Guilds/p1", """{"Name":"g"}""");
        _store.Enqueue(Arena(id: 1));
        _store.Settle();

        Assert.Equal(attempts, _attempts);
        var error = Assert.IsType<DatabaseStoreException>(saved.Exception!.InnerException);
        Assert.StartsWith($"The database could not commit: {code}", error.Message);
        var answer = JsonDocument.Parse(Assert.Single(_answers)).RootElement;
        Assert.Equal(error.Message, answer.GetProperty("error").GetString());
        Assert.Equal(["Value p1 null"], guild.Lines);
        Assert.Null(Read("Guilds/p1"));
        Assert.Equal(StartRating.ToString(), Read("Accounts/p1/Rating"));
        Assert.Contains("2 requests failed", Assert.Single(_sink.ErrorLines));
        Assert.Equal(attempts - 1, _sink.InfoLines.Count(line => line.Contains("running it again")));

        // Nothing of the failed attempts is left over: the next batch commits and is heard once.
        _store.Worker.BeforeCommit = null;
        _ = _store.Save("Guilds/p1", """{"Name":"h"}""");
        _store.Settle();
        Assert.Equal(["Value p1 null", """Value p1 {"Name":"h"}"""], guild.Lines);
    }

    /// <summary>Makes the store's next commits fail as PostgreSQL aborts a transaction, counting the attempts.</summary>
    private void AbortCommits(string code, int times)
    {
        var aborts = 0;
        _store.Worker.BeforeCommit = () =>
        {
            _attempts++;
            if (aborts++ < times)
                throw new PostgresException("the transaction was aborted", "ERROR", "ERROR", code);
        };
    }

    private ArenaOperation Arena(long id) => new(
        "p1", "session", new ArenaRequest("p2", [CharacterType.ARCHER, CharacterType.PRIEST, CharacterType.WARRIOR]), _referee, id,
        frame => _answers.Add(Encoding.UTF8.GetString(frame)));

    private EventLog Listened(string path)
    {
        var log = new EventLog();
        _store.Listen(path, log);
        _store.Settle();
        return log;
    }

    private string? Read(string path)
    {
        using var table = new PgNodeTable(_watcher);
        table.Begin();
        var value = table.ReadValue(DatabasePath.Parse(path));
        table.Commit();
        return value;
    }

    private T Opened<T>(T opened)
        where T : IDisposable
    {
        _opened.Add(opened);
        return opened;
    }
}

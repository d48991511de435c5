using Emberfall.Platform.Database;
using Emberfall.Server.Storage;
using Emberfall.Server.Tests.Support;
using Npgsql;

namespace Emberfall.Server.Tests.Storage;

/// <summary>
/// Two servers' stores on one database save the same three records of a player in one batch each, in opposite
/// orders, at the same time. A third connection holds the middle record's row, so both batches are under way
/// before either can finish: had each locked its rows in its own order, each would now hold a row the other
/// waits for. Both batches' saves succeed, and the records all hold what one batch saved: the later commit's.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class OppositeOrderSavesTests(ServerFixture server) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly string[] Records = ["Characters/p1", "Guilds/p1", "Inventory/p1"];

    private readonly Opened _opened = new();

    public void Dispose() => _opened.Dispose();

    [SkippableFact]
    public void Two_batches_saving_the_same_records_in_opposite_orders_both_commit()
    {
        var database = server.CreateDatabase();
        var watcher = _opened.Connection(database);
        PgSchema.Ensure(watcher);
        var first = Store(database);
        var second = Store(database);
        foreach (var path in Records)
            _ = first.Save(path, """{"By":"nobody"}""");
        first.Settle();

        var holding = _opened.HoldRow(database, "Guilds/p1", "By");
        var firstSaves = Records.Select(path => first.Save(path, """{"By":"first"}""")).ToList();
        first.Seal();
        LockWaiters.WaitFor(watcher, 1, Patience);
        var secondSaves = Records.Reverse().Select(path => second.Save(path, """{"By":"second"}""")).ToList();
        second.Seal();
        LockWaiters.WaitFor(watcher, 2, Patience);
        holding.Rollback();

        var settling = Task.Run(() =>
        {
            first.Settle();
            second.Settle();
        });
        Assert.True(settling.Wait(Patience), "the batches did not both end");
        Assert.All(firstSaves.Concat(secondSaves), save => Assert.True(save.IsCompletedSuccessfully, save.Exception?.InnerException?.Message));
        // Both batches save all three records, so whichever committed later holds every one of them.
        var stored = Records.Select(path => Read(watcher, path)).ToList();
        Assert.Single(stored.Distinct());
        Assert.Contains(stored[0], (string[])["""{"By":"first"}""", """{"By":"second"}"""]);
    }

    private static string? Read(NpgsqlConnection connection, string path)
    {
        using var table = new PgNodeTable(connection);
        table.Begin();
        var value = table.ReadValue(DatabasePath.Parse(path));
        table.Commit();
        return value;
    }

    private PgStore Store(string database) => _opened.Add(new PgStore(database));
}

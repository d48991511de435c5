using Emberfall.Platform.Database;
using Emberfall.Server.Storage;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Storage;

/// <summary>
/// What a store transaction reads before it writes is locked at its start, on the store tables of two servers.
/// The second waits for the first's commit and then reads what it committed; and two transactions that name the
/// same rows in opposite orders, one of them already holding some while it waits, both commit instead of
/// deadlocking.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LockedReadsTests(ServerFixture server) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly DatabasePath A = DatabasePath.Parse("Accounts/a");
    private static readonly DatabasePath B = DatabasePath.Parse("Accounts/b");
    private static readonly DatabasePath C = DatabasePath.Parse("Accounts/c");

    private readonly Opened _opened = new();

    public void Dispose() => _opened.Dispose();

    [SkippableFact]
    public void A_transaction_waits_for_the_rows_another_holds_and_reads_what_that_one_committed()
    {
        var database = server.CreateDatabase();
        var watcher = _opened.Connection(database);
        PgSchema.Ensure(watcher);
        var first = Table(database);
        first.Begin();
        first.Write(WriteValue.FromJson(DatabasePath.Parse("Accounts"), """{"a":1,"b":2,"c":3}"""));
        first.Commit();

        // A third connection holds b, so that the first transaction locks a and then waits with it.
        var holding = _opened.HoldRow(database, "Accounts", "b");
        var one = Task.Run(() =>
        {
            first.Begin();
            first.Prefetch([A, B, C]);
            first.Write(WriteValue.OfNumber(B, 20L));
            first.Commit();
        });
        LockWaiters.WaitFor(watcher, 1, Patience);
        // Named c first: taken in that order, c would be held while a is awaited, and the first would wait for c.
        var second = Table(database);
        var two = Task.Run(() =>
        {
            second.Begin();
            second.Prefetch([C, B, A]);
            var read = second.ReadValue(B);
            second.Commit();
            return read;
        });
        LockWaiters.WaitFor(watcher, 2, Patience);
        holding.Rollback();

        Assert.True(Task.WaitAll([one, two], Patience), "the transactions did not both commit");
        Assert.Equal("20", two.Result);
    }

    private PgNodeTable Table(string database) => _opened.Add(new PgNodeTable(_opened.Connection(database)));
}

using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;

namespace Emberfall.Game.Tests.Support;

/// <summary>
/// A real embedded store (in memory) with a hand-driven frame loop and the player's repositories over it.
/// The store commits on its own thread, so <see cref="Settle"/> runs frames until every write and event is in.
/// </summary>
internal sealed class Store : IDisposable
{
    public Store(string accountId = "me", DateTime? now = null)
    {
        Database = SqliteDatabase.OpenInMemory(Loop);
        var clock = now ?? new DateTime(2026, 12, 22, 20, 0, 37, DateTimeKind.Local);
        Db = new DbManager(Database, accountId, State, () => clock);
        Settle();
    }

    public ManualLoop Loop { get; } = new();
    public SqliteDatabase Database { get; }
    public GManager State { get; } = new();
    public DbManager Db { get; }

    /// <summary>Runs frames until nothing is in flight: a marker write is posted last, and the store keeps order.</summary>
    public void Settle()
    {
        var marker = Database.Reference("Test").Child("settle").SetValueAsync(DateTime.UtcNow.Ticks);
        RunUntil(() => marker.IsCompleted);
        Loop.RunFrame();
    }

    public void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("The store did not deliver in time.");
            if (Loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
    }

    /// <summary>Writes raw records straight into the tree, as another client would.</summary>
    public void Put(string path, string json)
    {
        var write = Database.Reference(path).SetRawJsonValueAsync(json);
        RunUntil(() => write.IsCompleted);
    }

    public void Dispose() => Database.Dispose();
}

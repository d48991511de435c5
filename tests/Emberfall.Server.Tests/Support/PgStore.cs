using Emberfall.Platform.Database;
using Emberfall.Platform.Tests.Database;
using Emberfall.Server.Storage;
using Npgsql;

namespace Emberfall.Server.Tests.Support;

/// <summary>
/// A server's store worker over a node table of its own on a test database, without the server around it and
/// driven by a hand-run loop: what is enqueued before <see cref="Seal"/> goes out as one batch, and the answers
/// and events of the batches are delivered on the test's thread by <see cref="Settle"/>.
/// </summary>
internal sealed class PgStore : IDisposable
{
    private readonly ManualLoop _loop = new();
    private readonly NpgsqlConnection _connection;

    /// <param name="database">A database whose schema is already made.</param>
    public PgStore(string database)
    {
        _connection = new NpgsqlConnection(database);
        _connection.Open();
        Log = new PgChangeLog(Guid.NewGuid().ToString("N"), () => { });
        Log.Register(_connection);
        Worker = new StoreWorker(new PgNodeTable(_connection, changes: Log), _connection, _loop, "test");
    }

    public StoreWorker Worker { get; }

    /// <summary>The change log this store's commits are listed in, under a name of its own.</summary>
    public PgChangeLog Log { get; }

    public void Enqueue(StoreOperation operation) => Worker.Enqueue(operation);

    /// <summary>Saves a value at a path; the empty path is the root.</summary>
    public Task Save(string path, string json)
    {
        var done = new TaskCompletionSource();
        Worker.Enqueue(new WriteOperation(WriteValue.FromJson(path.Length == 0 ? DatabasePath.Root : DatabasePath.Parse(path), json), done));
        return done.Task;
    }

    /// <summary>Attaches a value listener whose events the log records.</summary>
    public void Listen(string path, EventLog log) =>
        Worker.Enqueue(new ListenOperation(new Subscription(
            new QueryTarget(DatabasePath.Parse(path), QueryConstraints.None), ListenerKind.Value, (EventHandler<ValueChangedEventArgs>)log.Value, this, _ => { })));

    /// <summary>Hands what was enqueued so far to the store's thread as one batch, without waiting for it.</summary>
    public void Seal() => _loop.RunFrame();

    /// <summary>Waits until every request so far is committed or failed, then delivers the answers and events.</summary>
    public void Settle()
    {
        Worker.Flush();
        _loop.RunFrame();
    }

    public void Dispose() => Worker.Dispose();
}

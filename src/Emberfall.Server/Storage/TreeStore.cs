using Emberfall.Platform.Database;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Emberfall.Server.Storage;

/// <summary>
/// The tree in PostgreSQL. One store thread with one connection runs the writes and listeners of every client in
/// the order they came, gathered into one transaction while the previous one commits; their answers and events
/// go out only once that commit is durable. Reads run on a few connections of their own. Each commit lists what
/// it wrote in the database's change log, and the change feed brings what other servers on the same database
/// wrote to the listeners here.
/// </summary>
internal sealed class TreeStore : IDisposable
{
    private const int Readers = 4;

    private readonly StoreWorker _worker;
    private readonly PgReadPool _reads;
    private readonly PgChangeFeed _feed;
    private readonly PgNotifier _notifier;

    /// <exception cref="InvalidOperationException">The database is not this server's, or of another schema version.</exception>
    public TreeStore(string connectionString, ILogger logger)
    {
        var settings = StoreSettings(connectionString);
        var connection = new NpgsqlConnection(settings);
        connection.Open();
        var origin = Guid.NewGuid().ToString("N");
        _notifier = new PgNotifier(settings, origin, logger);
        var log = new PgChangeLog(origin, _notifier.Notify);
        Dictionary<string, long> last;
        try
        {
            PgSchema.Ensure(connection);
            log.Register(connection);
            last = log.LastBatches(connection, null);
        }
        catch
        {
            connection.Dispose();
            _notifier.Dispose();
            throw;
        }
        _worker = new StoreWorker(new PgNodeTable(connection, changes: log), connection, new InlinePost(), "server");
        _reads = new PgReadPool(settings, Readers);
        _feed = new PgChangeFeed(settings, log, last, _worker.Enqueue, logger);
    }

    /// <summary>A client's way in: its reads run on the reading connections, its other requests on the store's thread.</summary>
    public StoreLane Lane() => new(_worker, _reads);

    /// <summary>Waits until every request made so far is committed and answered.</summary>
    public void Flush() => _worker.Flush();

    public void Dispose()
    {
        // The reads first: what a client asked after one is handed to the store as the read is answered.
        _feed.Dispose();
        _reads.Dispose();
        _worker.Dispose();
        _notifier.Dispose();
    }

    /// <summary>
    /// The store's statements are short, but a batch of a few hundred saves is estimated dear enough for
    /// PostgreSQL to compile it first, which took longer than running it: no JIT. The statements the code does
    /// not prepare itself (the change log's) are prepared once they repeat.
    /// </summary>
    private static string StoreSettings(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { MaxAutoPrepare = 20 };
        builder.Options = string.IsNullOrEmpty(builder.Options) ? "-c jit=off" : builder.Options + " -c jit=off";
        return builder.ConnectionString;
    }
}

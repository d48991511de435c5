using Emberfall.Platform.Database;
using Npgsql;

namespace Emberfall.Server.Storage;

/// <summary>
/// The tree in PostgreSQL behind one store thread with one connection: requests from every client are run in
/// the order they came, gathered into one transaction while the previous one commits, and their answers and
/// events go out only once that commit is durable.
/// </summary>
internal sealed class TreeStore : IDisposable
{
    private const int Readers = 4;

    private readonly StoreWorker _worker;
    private readonly PgReadPool _reads;

    /// <exception cref="InvalidOperationException">The database is not this server's, or of another schema version.</exception>
    public TreeStore(string connectionString)
    {
        var connection = new NpgsqlConnection(WithoutJit(connectionString));
        connection.Open();
        try
        {
            PgSchema.Ensure(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _worker = new StoreWorker(new PgNodeTable(connection), connection, new InlinePost(), "server");
        _reads = new PgReadPool(WithoutJit(connectionString), Readers);
    }

    /// <summary>
    /// The store's statements are short, but a batch of a few hundred saves is estimated dear enough for
    /// PostgreSQL to compile it first, which took longer than running it.
    /// </summary>
    private static string WithoutJit(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        builder.Options = string.IsNullOrEmpty(builder.Options) ? "-c jit=off" : builder.Options + " -c jit=off";
        return builder.ConnectionString;
    }

    public void Enqueue(StoreOperation operation) => _worker.Enqueue(operation);

    /// <summary>A client's way in: its reads run on the reading connections, its other requests on the store's thread.</summary>
    public StoreLane Lane() => new(_worker, _reads);

    /// <summary>Waits until every request made so far is committed and answered.</summary>
    public void Flush() => _worker.Flush();

    public void Dispose()
    {
        _worker.Dispose();
        _reads.Dispose();
    }
}

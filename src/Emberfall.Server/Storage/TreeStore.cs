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
    private readonly StoreWorker _worker;

    /// <exception cref="InvalidOperationException">The database is not this server's, or of another schema version.</exception>
    public TreeStore(string connectionString)
    {
        var connection = new NpgsqlConnection(connectionString);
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
    }

    public void Enqueue(StoreOperation operation) => _worker.Enqueue(operation);

    /// <summary>Waits until every request made so far is committed and answered.</summary>
    public void Flush() => _worker.Flush();

    public void Dispose() => _worker.Dispose();
}

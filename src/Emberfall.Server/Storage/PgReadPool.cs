using System.Collections.Concurrent;
using System.Data;
using Emberfall.Platform.Database;
using Npgsql;

namespace Emberfall.Server.Storage;

/// <summary>
/// Reads (arena searches, boards, a player's records) on connections of their own, so that they never wait behind
/// the store's commits nor make the saves behind them wait. Each read is one snapshot (a repeatable-read
/// transaction), so a window and the records in it agree. A few threads take them in turn; each borrows a
/// connection from the pool for a read, so one that broke is replaced on the next.
/// </summary>
internal sealed class PgReadPool : IDisposable
{
    private readonly NpgsqlDataSource _source;
    private readonly BlockingCollection<(QueryTarget Target, TaskCompletionSource<DataSnapshot> Done, Action Answered)> _reads = new();
    private readonly Thread[] _threads;

    public PgReadPool(string connectionString, int readers)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = readers };
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
        _threads = [.. Enumerable.Range(0, readers).Select(index => new Thread(Run) { Name = $"Database reader {index}", IsBackground = true })];
        foreach (var thread in _threads)
            thread.Start();
    }

    /// <summary>Queues a read of what is committed now; it is answered on a reader's thread, then <paramref name="answered"/> runs.</summary>
    public void Read(QueryTarget target, TaskCompletionSource<DataSnapshot> done, Action answered)
    {
        try
        {
            _reads.Add((target, done, answered));
        }
        catch (InvalidOperationException)
        {
            done.TrySetException(new DatabaseStoreException("The server is stopping."));
            answered();
        }
    }

    /// <summary>Answers the reads already queued, then closes the connections.</summary>
    public void Dispose()
    {
        _reads.CompleteAdding();
        foreach (var thread in _threads)
            thread.Join();
        _source.Dispose();
        _reads.Dispose();
    }

    private void Run()
    {
        foreach (var (target, done, answered) in _reads.GetConsumingEnumerable())
        {
            try
            {
                done.SetResult(new DataSnapshot(target.Path.Key, Read(target)));
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException or TimeoutException)
            {
                // The client logs the failed read it is answered with.
                done.SetException(new DatabaseStoreException($"The database could not be read: {e.Message}", e));
            }
            answered();
        }
    }

    private string? Read(QueryTarget target)
    {
        using var connection = _source.OpenConnection();
        using var table = new PgNodeTable(connection, IsolationLevel.RepeatableRead);
        table.Begin();
        try
        {
            var json = table.Read(target);
            table.Commit();
            return json;
        }
        catch
        {
            table.RollBack();
            throw;
        }
    }
}

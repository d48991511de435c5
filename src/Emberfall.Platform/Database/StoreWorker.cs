using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Database;

/// <summary>
/// The store's own thread, the only one that touches the connection. Requests made during a frame gather in
/// one batch; the first of them posts a seal to the loop, so the batch is handed over whole at the start of the
/// next frame. The thread runs every batch waiting (often just one) in one transaction, commits it, and only
/// then posts the deliveries: the completions and events of the batch, in request order.
/// </summary>
internal sealed class StoreWorker : IDisposable
{
    private readonly object _gate = new();
    private readonly IMainLoopPost _loop;
    private readonly IDisposable _connection;
    private readonly NodeTree _table;
    private readonly WatchSet _watches = new();
    private readonly Queue<List<StoreOperation>> _sealed = new();
    private readonly Thread _thread;
    private List<StoreOperation> _open = [];
    private bool _sealPosted;
    private bool _stopping;
    private long _sealedCount;
    private long _doneCount;
    private long _commits;

    /// <param name="table">The node table, used by this worker's thread alone from now on.</param>
    /// <param name="connection">What the table reads and writes through; closed after the table when the worker stops.</param>
    public StoreWorker(NodeTree table, IDisposable connection, IMainLoopPost loop, string name)
    {
        _connection = connection;
        _loop = loop;
        _table = table;
        _thread = new Thread(Run) { Name = $"Database store ({name})", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Runs on the store's thread just before each commit; tests make it throw to see a commit fail.</summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>How many transactions have been committed, for tests of the grouping.</summary>
    internal long Commits => Interlocked.Read(ref _commits);

    public void Enqueue(StoreOperation operation)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _open.Add(operation);
            if (_sealPosted)
                return;
            _sealPosted = true;
        }
        _loop.Post(SealFromLoop);
    }

    /// <summary>Hands over every request made so far and waits until their deliveries are posted to the loop.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            SealOpen();
            var target = _sealedCount;
            while (_doneCount < target)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>Commits what was asked for, then stops the thread and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
                return;
            _stopping = true;
            SealOpen();
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void SealFromLoop()
    {
        lock (_gate)
        {
            _sealPosted = false;
            SealOpen();
        }
    }

    private void SealOpen()
    {
        if (_open.Count == 0)
            return;
        _sealed.Enqueue(_open);
        _open = [];
        _sealedCount++;
        Monitor.PulseAll(_gate);
    }

    private void Run()
    {
        try
        {
            while (true)
            {
                var operations = new List<StoreOperation>();
                int batches;
                lock (_gate)
                {
                    while (_sealed.Count == 0 && !_stopping)
                        Monitor.Wait(_gate);
                    if (_sealed.Count == 0)
                        return;
                    batches = _sealed.Count;
                    while (_sealed.TryDequeue(out var batch))
                        operations.AddRange(batch);
                }
                var deliveries = Process(operations);
                _loop.Post(() => Deliver(deliveries));
                lock (_gate)
                {
                    _doneCount += batches;
                    Monitor.PulseAll(_gate);
                }
            }
        }
        finally
        {
            _table.Dispose();
            _connection.Dispose();
        }
    }

    private List<Action> Process(List<StoreOperation> operations)
    {
        var batch = new StoreBatch(_table, _watches);
        try
        {
            _table.Begin();
            foreach (var operation in operations)
                operation.Run(batch);
            BeforeCommit?.Invoke();
            _table.Commit();
            Interlocked.Increment(ref _commits);
            return batch.Deliveries;
        }
        catch (Exception e)
        {
            return Failed(operations, e);
        }
    }

    private List<Action> Failed(List<StoreOperation> operations, Exception cause)
    {
        var error = cause as DatabaseStoreException ?? new DatabaseStoreException($"The database could not commit: {cause.Message}", cause);
        var batch = new StoreBatch(_table, _watches);
        try
        {
            _table.RollBack();
            foreach (var operation in operations)
                operation.Fail(error, batch);
            // The listeners heard nothing of the batch, so the watches go back to the state that was committed.
            _watches.Reload(_table);
        }
        catch (Exception e)
        {
            _watches.StopAll(new DatabaseError($"The database can no longer be read: {e.Message}"), batch.Deliveries);
        }
        return batch.Deliveries;
    }

    private static void Deliver(List<Action> deliveries)
    {
        foreach (var delivery in deliveries)
        {
            try
            {
                delivery();
            }
            catch (Exception e)
            {
                // One failing listener must not keep the rest of the frame's events from theirs.
                GameLog.Error($"A database listener threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

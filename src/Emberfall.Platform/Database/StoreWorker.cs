using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Database;

/// <summary>
/// The store's own thread, the only one that touches the connection. Requests made during a frame gather in
/// one batch; the first of them posts a seal to the loop, so the batch is handed over whole at the start of the
/// next frame. The thread runs every batch waiting (often just one; whole batches up to a bound) in one
/// transaction, commits it, and only then posts the deliveries: the completions and events of the batch, in
/// request order. A transaction that a database shared with other writers aborts as a deadlock is run again
/// from its start, as if the first attempt had never run.
/// </summary>
internal sealed class StoreWorker : IDisposable
{
    /// <summary>The most requests one transaction takes, unless a single frame holds more.</summary>
    public const int MaxOperations = 2000;

    /// <summary>How many times in all a batch is run when the database keeps aborting it for no fault of its own.</summary>
    public const int MaxAttempts = 3;

    private readonly object _gate = new();
    private readonly IMainLoopPost _loop;
    private readonly IDisposable _connection;
    private readonly NodeTree _table;
    private readonly WatchSet _watches = new();
    private readonly Queue<List<StoreOperation>> _sealed = new();
    private readonly Thread _thread;
    private readonly IDisposable? _hold;
    private List<StoreOperation> _open = [];
    private bool _sealPosted;
    private bool _stopping;
    private bool _failing;
    private long _sealedCount;
    private long _doneCount;
    private long _commits;

    /// <param name="table">The node table, used by this worker's thread alone from now on.</param>
    /// <param name="connection">What the table reads and writes through; closed after the table when the worker stops.</param>
    /// <param name="hold">The process's hold on the file, let go only after the connection is closed.</param>
    public StoreWorker(NodeTree table, IDisposable connection, IMainLoopPost loop, string name, IDisposable? hold = null)
    {
        _hold = hold;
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
                    // Whole frames, up to a bound: after a stall the backlog is committed in several
                    // transactions, so the first answers do not wait for the last requests to be run.
                    batches = 0;
                    while (operations.Count < MaxOperations && _sealed.TryDequeue(out var batch))
                    {
                        operations.AddRange(batch);
                        batches++;
                    }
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
            _hold?.Dispose();
        }
    }

    /// <summary>
    /// Runs the requests in one transaction and commits it. A transaction the database aborted for no fault of its
    /// requests (another writer deadlocked with it) is rolled back, every trace of it outside the database undone,
    /// and run again, up to <see cref="MaxAttempts"/> times in all; only then are its requests failed. No pause
    /// before the next attempt: the transaction the database let go on holds the rows, and the next attempt waits
    /// for its commit at the first of them.
    /// </summary>
    private List<Action> Process(List<StoreOperation> operations)
    {
        // The lines that say the batch was run again, delivered before its answers; none as a rule.
        List<Action>? reruns = null;
        for (var attempt = 1; ; attempt++)
        {
            var batch = new StoreBatch(_table, _watches);
            _watches.Begin();
            try
            {
                _table.Begin();
                _table.Prefetch([.. operations.SelectMany(operation => operation.Reads())]);
                foreach (var operation in operations)
                    Run(operation, batch);
                BeforeCommit?.Invoke();
                _table.Commit();
                Interlocked.Increment(ref _commits);
                _failing = false;
                return After(reruns, batch.Deliveries);
            }
            catch (Exception e) when (attempt < MaxAttempts && _table.TransientCode(e) is { } code)
            {
                _table.RollBack();
                Undo(operations);
                var line = $"The database aborted a transaction of {operations.Count} requests ({code}); running it again, attempt {attempt + 1} of {MaxAttempts}.";
                (reruns ??= []).Add(() => GameLog.Info(line));
            }
            catch (Exception e)
            {
                return After(reruns, Failed(operations, e));
            }
        }
    }

    private static List<Action> After(List<Action>? first, List<Action> deliveries)
    {
        if (first is null)
            return deliveries;
        first.AddRange(deliveries);
        return first;
    }

    /// <summary>After a rollback: the watches and every request's own state go back to what they were before the batch ran.</summary>
    private void Undo(List<StoreOperation> operations)
    {
        _watches.Undo();
        for (var i = operations.Count - 1; i >= 0; i--)
            operations[i].RolledBack();
    }

    /// <summary>
    /// Runs one request inside the frame's transaction; a request that fails is undone alone and told so, and the
    /// others of its frame are committed. A failure that cannot be undone alone fails the whole frame.
    /// </summary>
    private void Run(StoreOperation operation, StoreBatch batch)
    {
        var delivered = batch.Deliveries.Count;
        _table.Mark();
        try
        {
            operation.Run(batch);
            _table.KeepMarked();
        }
        catch (Exception e) when (!_table.FailsWholeCommit(e))
        {
            _table.UndoToMark();
            batch.Deliveries.RemoveRange(delivered, batch.Deliveries.Count - delivered);
            // The watches may have moved with the request; they go back to what the table now holds.
            _watches.Reload(_table);
            var error = e as DatabaseStoreException ?? new DatabaseStoreException($"The request could not be carried out: {e.Message}", e);
            operation.Fail(error, batch);
        }
    }

    private List<Action> Failed(List<StoreOperation> operations, Exception cause)
    {
        var error = new DatabaseStoreException(
            cause is DatabaseStoreException ? cause.Message : $"The database could not commit: {cause.Message}", cause) { OfCommit = true };
        var batch = new StoreBatch(_table, _watches);
        // A full disk fails every frame's commit: the first failure of a run is logged (on the loop, like every
        // delivery), not each one.
        if (!_failing)
        {
            var saves = operations.OfType<WriteOperation>().Select(write => write.Path.ToString()).Distinct().ToList();
            var among = saves.Count == 0 ? "" : $", saving {string.Join(", ", saves.Take(3))}{(saves.Count > 3 ? $" and {saves.Count - 3} more" : "")}";
            var line = $"{error.Message} ({operations.Count} requests failed{among}; later failed commits are not logged until one succeeds)";
            batch.Deliveries.Add(() => GameLog.Error(line));
        }
        _failing = true;
        try
        {
            _table.RollBack();
            // The listeners heard nothing of the batch, so the watches go back to what they had told before it.
            Undo(operations);
            foreach (var operation in operations)
                operation.Fail(error, batch);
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

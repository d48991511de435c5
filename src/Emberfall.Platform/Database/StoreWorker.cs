namespace Emberfall.Platform.Database;

/// <summary>
/// The store's own thread, the only one that touches the connection. Requests made during a frame gather in
/// one batch; the first of them posts a seal to the loop, so the batch is handed over whole at the start of the
/// next frame. The thread runs every batch waiting (often just one; whole batches up to a bound) in one
/// transaction, commits it, and only then posts the deliveries: the completions and events of the batch, in
/// request order. A transaction that a database shared with other writers aborts as a deadlock is run again
/// from its start, as if the first attempt had never run.
/// </summary>
internal sealed partial class StoreWorker : IDisposable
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
}

namespace Emberfall.Platform.Database;

/// <summary>
/// The embedded store: the tree in one SQLite file of the data folder, owned by this process while open.
/// Requests made in one frame are committed together by the store's own thread, with a full sync in
/// write-ahead-log mode, and their completions and events are delivered on the loop once that commit is
/// durable. A read sees every write asked for before it.
/// </summary>
public sealed class SqliteDatabase : IDatabase, IDatabaseCore
{
    public const string DefaultFileName = "Database.sqlite3";

    private readonly StoreWorker _worker;
    private readonly NodeTable _table;
    private readonly Dictionary<(QueryTarget Target, ListenerKind Kind), List<Subscription>> _listeners = [];

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating the folder and the file when missing.</summary>
    /// <exception cref="DatabaseStoreException">The file is damaged, not this store's, of an unknown version or in use; it is left untouched.</exception>
    public SqliteDatabase(string dataFolder, IMainLoopPost loop, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(loop);
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, fileName));
        var connection = StoreFile.Open(FilePath, out var openedEmpty, out var notice, out var hold);
        OpenedEmpty = openedEmpty;
        OpenNotice = notice;
        _table = new NodeTable(connection);
        _worker = new StoreWorker(_table, connection, loop, fileName, hold);
        Root = new DatabaseReference(this, DatabasePath.Root);
    }

    private SqliteDatabase(IMainLoopPost loop)
    {
        var connection = StoreFile.OpenInMemory(out var openedEmpty);
        OpenedEmpty = openedEmpty;
        _table = new NodeTable(connection);
        _worker = new StoreWorker(_table, connection, loop, "memory");
        Root = new DatabaseReference(this, DatabasePath.Root);
    }

    /// <summary>The store's file; null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// True when the store held no value when it was opened: a new file, or one whose values were all removed.
    /// Whoever provisions a new store writes its first subtree then.
    /// </summary>
    public bool OpenedEmpty { get; }

    public DatabaseReference Root { get; }

    /// <summary>Set when the file opened but its write-ahead log was damaged: what was lost and where copies were kept.</summary>
    public string? OpenNotice { get; }

    internal StoreWorker Worker => _worker;

    /// <summary>A store that keeps nothing after it is disposed, with the same behaviour as a file.</summary>
    public static SqliteDatabase OpenInMemory(IMainLoopPost loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return new SqliteDatabase(loop);
    }

    public DatabaseReference Reference(string path) => new(this, DatabasePath.Parse(path));

    /// <summary>
    /// Reads the node's value like <see cref="DatabaseQuery.GetValueAsync"/>, but hands it to the visitor row by row
    /// as the store reads it (on the store's thread) instead of assembling one text, so a subtree of any size is
    /// passed on in little memory. The task, delivered on the loop, tells whether anything was stored there; it
    /// faults with what the visitor threw, or with <see cref="DatabaseStoreException"/> when the store failed.
    /// </summary>
    /// <exception cref="ArgumentException">The reference is of another database.</exception>
    public Task<bool> VisitValueAsync(DatabaseReference node, IValueVisitor visitor)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(visitor);
        if (!ReferenceEquals(node.Core, this))
            throw new ArgumentException("The reference is of another database.", nameof(node));
        var done = new TaskCompletionSource<bool>();
        _worker.Enqueue(new VisitOperation(_table, node.NodePath, visitor, done));
        return done.Task;
    }

    /// <summary>
    /// Commits everything asked for so far without waiting for the next frame, and returns once its completions
    /// and events are posted to the loop (they are delivered when the loop next runs).
    /// </summary>
    public void Flush() => _worker.Flush();

    /// <summary>Commits what was asked for and closes the file. Later requests throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose() => _worker.Dispose();

    Task IDatabaseCore.Write(WriteValue value)
    {
        var done = new TaskCompletionSource();
        _worker.Enqueue(new WriteOperation(value, done));
        return done.Task;
    }

    Task<DataSnapshot> IDatabaseCore.Read(QueryTarget target, CancellationToken cancellationToken)
    {
        var done = new TaskCompletionSource<DataSnapshot>();
        _worker.Enqueue(new ReadOperation(target, cancellationToken, done));
        return done.Task;
    }

    void IDatabaseCore.Listen(QueryTarget target, ListenerKind kind, Delegate handler, DatabaseQuery sender)
    {
        var subscriber = new Subscription(target, kind, handler, sender, Forget);
        _worker.Enqueue(new ListenOperation(subscriber));
        lock (_listeners)
        {
            if (!_listeners.TryGetValue((target, kind), out var list))
                _listeners[(target, kind)] = list = [];
            list.Add(subscriber);
        }
    }

    void IDatabaseCore.Unlisten(QueryTarget target, ListenerKind kind, Delegate handler)
    {
        Subscription? subscriber;
        lock (_listeners)
        {
            if (!_listeners.TryGetValue((target, kind), out var list))
                return;
            // Like a multicast event: the handler attached last goes first.
            subscriber = list.LastOrDefault(candidate => candidate.Holds(handler));
            if (subscriber is null)
                return;
            list.Remove(subscriber);
            if (list.Count == 0)
                _listeners.Remove((target, kind));
        }
        subscriber.Deactivate();
        _worker.Enqueue(new UnlistenOperation(subscriber));
    }

    private void Forget(Subscription subscriber)
    {
        lock (_listeners)
        {
            if (_listeners.TryGetValue((subscriber.Target, subscriber.Kind), out var list) && list.Remove(subscriber) && list.Count == 0)
                _listeners.Remove((subscriber.Target, subscriber.Kind));
        }
    }
}

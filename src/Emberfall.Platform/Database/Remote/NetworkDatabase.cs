using Emberfall.Platform.Logging;
using Emberfall.Platform.Network;

namespace Emberfall.Platform.Database.Remote;

/// <summary>
/// The tree database of a game server, reached over one WebSocket. It keeps the local store's promises: every
/// completion and event is delivered on the loop, never inside the call that caused it, in the order of the
/// server's writes; a write completes once the server has committed it, or faults with the server's reason
/// (which is logged, with the path only); a read sees every write asked for before it. While the server cannot
/// be reached, requests wait and are sent when it can.
/// </summary>
public sealed class NetworkDatabase : IDatabase, IDatabaseCore, INetworkReachability
{
    private readonly RemoteConnection _connection;
    private readonly IMainLoopPost _loop;
    private readonly Dictionary<(QueryTarget Target, ListenerKind Kind), List<RemoteListener>> _listeners = [];
    private long _lastListener;

    /// <summary>How long <see cref="Flush()"/> waits for a server that is not connected.</summary>
    public static readonly TimeSpan OfflineWait = TimeSpan.FromSeconds(1);

    /// <param name="endpoint">The server's database address, as "ws://127.0.0.1:8686/db".</param>
    /// <param name="signIn">Gives a valid access token for each new connection.</param>
    public NetworkDatabase(Uri endpoint, Func<CancellationToken, Task<AccessToken>> signIn, IMainLoopPost loop)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentNullException.ThrowIfNull(signIn);
        ArgumentNullException.ThrowIfNull(loop);
        _loop = loop;
        _connection = new RemoteConnection(endpoint, signIn, loop);
        Root = new DatabaseReference(this, DatabasePath.Root);
    }

    public DatabaseReference Root { get; }

    /// <summary>The database address of the game server at <paramref name="server"/> (http://host:port gives ws://host:port/db).</summary>
    public static Uri EndpointOf(Uri server)
    {
        ArgumentNullException.ThrowIfNull(server);
        return new UriBuilder(server) { Scheme = server.Scheme == "https" ? "wss" : "ws", Path = "/db" }.Uri;
    }

    /// <summary>True while the server is connected.</summary>
    public bool IsReachable => _connection.IsConnected;

    public DatabaseReference Reference(string path) => new(this, DatabasePath.Parse(path));

    /// <summary>
    /// Waits until every request made so far is answered and its completion and events are posted to the loop;
    /// while the server cannot be reached it waits no longer than <see cref="OfflineWait"/>, as nothing will come.
    /// </summary>
    public void Flush()
    {
        try
        {
            _connection.WaitIdle(IsReachable ? TimeSpan.FromSeconds(30) : OfflineWait);
        }
        catch (TimeoutException e)
        {
            GameLog.Info($"Not everything asked of the server is answered yet: {e.Message}");
        }
    }

    /// <summary>Waits until every request made so far is answered and its completion and events are posted to the loop.</summary>
    /// <exception cref="TimeoutException">The server did not answer in time.</exception>
    public void Flush(TimeSpan timeout) => _connection.WaitIdle(timeout);

    /// <summary>Waits a moment for what was asked for to be answered, then closes the connection.</summary>
    public void Dispose() => _connection.Dispose();

    /// <summary>
    /// Asks the server for one of its own operations (as "arena"); <paramref name="members"/> is a JSON object of the
    /// request's members. Completes on the loop with the answer's value as JSON text, or faults with the server's reason.
    /// Like a write, it is sent once connected and again after a reconnection until it is answered.
    /// </summary>
    public Task<string?> Call(string op, string members)
    {
        ArgumentException.ThrowIfNullOrEmpty(op);
        var done = new TaskCompletionSource<string?>();
        _connection.Request(id => WireMessages.Call(id, op, members), (json, error) =>
        {
            if (error is null)
                done.SetResult(json);
            else
                done.SetException(new DatabaseStoreException(error));
        });
        return done.Task;
    }

    Task IDatabaseCore.Write(WriteValue value)
    {
        var done = new TaskCompletionSource();
        _connection.Request(id => WireMessages.Set(id, value.Path, value.Json), (_, error) =>
        {
            if (error is null)
            {
                done.SetResult();
                return;
            }
            // Callers rarely await a write, so the refusal is logged here; the path, never the value.
            GameLog.Error($"Saving \"{value.Path}\" failed: {error}");
            done.SetException(new DatabaseStoreException(error));
        });
        return done.Task;
    }

    Task<DataSnapshot> IDatabaseCore.Read(QueryTarget target, CancellationToken cancellationToken)
    {
        var done = new TaskCompletionSource<DataSnapshot>();
        _connection.Request(id => WireMessages.Get(id, target), (json, error) =>
        {
            if (cancellationToken.IsCancellationRequested)
                done.SetCanceled(cancellationToken);
            else if (error is not null)
                done.SetException(new DatabaseStoreException(error));
            else
                done.SetResult(new DataSnapshot(target.Path.Key, json));
        });
        return done.Task;
    }

    void IDatabaseCore.Listen(QueryTarget target, ListenerKind kind, Delegate handler, DatabaseQuery sender)
    {
        var id = Interlocked.Increment(ref _lastListener);
        var listener = new RemoteListener(id, new Subscription(target, kind, handler, sender, Forget), _loop);
        lock (_listeners)
        {
            if (!_listeners.TryGetValue((target, kind), out var list))
                _listeners[(target, kind)] = list = [];
            list.Add(listener);
        }
        _connection.AddListener(listener);
    }

    void IDatabaseCore.Unlisten(QueryTarget target, ListenerKind kind, Delegate handler)
    {
        RemoteListener? listener;
        lock (_listeners)
        {
            if (!_listeners.TryGetValue((target, kind), out var list))
                return;
            // Like a multicast event: the handler attached last goes first.
            listener = list.LastOrDefault(candidate => candidate.Subscription.Holds(handler));
            if (listener is null)
                return;
            list.Remove(listener);
            if (list.Count == 0)
                _listeners.Remove((target, kind));
        }
        listener.Subscription.Deactivate();
        _connection.RemoveListener(listener.Id);
    }

    private void Forget(Subscription subscription)
    {
        RemoteListener? gone = null;
        lock (_listeners)
        {
            if (_listeners.TryGetValue((subscription.Target, subscription.Kind), out var list))
            {
                gone = list.FirstOrDefault(listener => listener.Subscription == subscription);
                if (gone is not null && list.Remove(gone) && list.Count == 0)
                    _listeners.Remove((subscription.Target, subscription.Kind));
            }
        }
        if (gone is not null)
            _connection.RemoveListener(gone.Id);
    }
}

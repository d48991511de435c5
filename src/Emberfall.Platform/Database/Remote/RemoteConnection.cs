using System.Net.WebSockets;
using System.Text.Json;
using System.Threading.Channels;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Database.Remote;

/// <summary>
/// The one WebSocket to the server, kept up for the life of the store: it connects with a fresh access token,
/// and whenever the connection drops it connects again, attaches the listeners anew and sends every request that
/// is still unanswered, in the order they were made. Answers and events are handed to the loop in the order they
/// arrive, which is the order of the server's writes. Request ids are unique within the connection's session,
/// which every socket names, so the server applies a write sent again after a reconnection only once.
/// </summary>
internal sealed class RemoteConnection : IDisposable
{
    private const int MaxFrameBytes = 64 << 20;
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan ShortestRenewal = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan RenewalRetry = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly Uri _endpoint;
    private readonly Uri _socketAddress;
    private readonly Func<CancellationToken, Task<AccessToken>> _signIn;
    private readonly IMainLoopPost _loop;
    private readonly Dictionary<long, PendingRequest> _pending = [];
    private readonly Dictionary<long, RemoteListener> _listeners = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _run;
    private Channel<byte[]>? _outbox;
    private long _lastId;
    private volatile bool _connected;

    public RemoteConnection(Uri endpoint, Func<CancellationToken, Task<AccessToken>> signIn, IMainLoopPost loop)
    {
        _endpoint = endpoint;
        _socketAddress = new UriBuilder(endpoint) { Query = "session=" + Session }.Uri;
        _signIn = signIn;
        _loop = loop;
        _run = Task.Run(Run);
    }

    /// <summary>This connection's session: its request ids are unique within it, across reconnections.</summary>
    public string Session { get; } = Guid.NewGuid().ToString("N");

    /// <summary>True while the socket is open and the server has taken the sign-in.</summary>
    public bool IsConnected => _connected;

    public long NextId() => Interlocked.Increment(ref _lastId);

    /// <summary>Sends a request now, or once connected; <paramref name="answered"/> gets its answer on the loop.</summary>
    public void Request(Func<long, byte[]> frame, Action<string?, string?> answered, RemoteListener? listening = null)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stop.IsCancellationRequested, this);
            var id = NextId();
            var request = new PendingRequest(id, frame(id), answered, listening);
            _pending[id] = request;
            _outbox?.Writer.TryWrite(request.Frame);
        }
    }

    public void AddListener(RemoteListener listener)
    {
        lock (_gate)
            _listeners[listener.Id] = listener;
        Request(listener.Frame, Refusal(listener), listener);
    }

    public void RemoveListener(long listener)
    {
        lock (_gate)
        {
            if (!_listeners.Remove(listener))
                return;
        }
        Request(id => WireMessages.Unlisten(id, listener), (_, _) => { });
    }

    /// <summary>Waits until every request made so far is answered and its answer posted to the loop.</summary>
    /// <exception cref="TimeoutException">The server did not answer them all in time (it may be unreachable).</exception>
    public void WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_pending.Count > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    throw new TimeoutException($"{_pending.Count} requests to {_endpoint} are still unanswered.");
                Monitor.Wait(_gate, left);
            }
        }
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
            return;
        try
        {
            // What was asked for before closing is worth a moment's wait, as a local store commits it.
            WaitIdle(TimeSpan.FromSeconds(5));
        }
        catch (TimeoutException e)
        {
            GameLog.Error($"Closing the connection with requests unanswered: {e.Message}");
        }
        lock (_gate)
            _stop.Cancel();
        try
        {
            _run.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }

    private async Task Run()
    {
        var pause = TimeSpan.FromMilliseconds(250);
        var token = _stop.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                var access = await _signIn(token);
                using var socket = new ClientWebSocket();
                socket.Options.SetRequestHeader("Authorization", "Bearer " + access.Text);
                socket.Options.KeepAliveInterval = TimeSpan.FromSeconds(20);
                await socket.ConnectAsync(_socketAddress, token);
                var outbox = Open();
                pause = TimeSpan.FromMilliseconds(250);
                GameLog.Info($"Connected to the game server {_endpoint}.");
                using var ended = CancellationTokenSource.CreateLinkedTokenSource(token);
                var sending = Send(socket, outbox, ended.Token);
                var renewing = Renew(access, outbox, ended.Token);
                await Receive(socket, token);
                ended.Cancel();
                await sending.ContinueWith(_ => { }, TaskScheduler.Default);
                await renewing.ContinueWith(_ => { }, TaskScheduler.Default);
                GameLog.Info($"The game server {_endpoint} closed the connection ({socket.CloseStatusDescription ?? "no reason given"}).");
            }
            catch (Exception e) when (!token.IsCancellationRequested)
            {
                GameLog.Error($"The game server {_endpoint} cannot be reached: {e.GetType().Name}: {e.Message}");
            }
            catch (OperationCanceledException)
            {
            }
            finally
            {
                Close();
            }
            try
            {
                await Task.Delay(pause, token);
            }
            catch (OperationCanceledException)
            {
            }
            pause = pause * 2 > LongestPause ? LongestPause : pause * 2;
        }
    }

    /// <summary>
    /// Keeps a long connection signed in: before the token expires, a fresh one is sent in-band. The "auth" frame is
    /// never sent again on another connection (that one signs in anew), so it is not kept with the pending requests.
    /// Should renewing fail, the server closes the connection at the first request after the expiry, unanswered,
    /// and the next connection sends it again.
    /// </summary>
    private async Task Renew(AccessToken access, Channel<byte[]> outbox, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // Halfway to the expiry: the server may count a token's life in whole seconds, a little shorter.
            var wait = (access.ExpiresAt - DateTimeOffset.UtcNow) / 2;
            await Task.Delay(wait > ShortestRenewal ? wait : ShortestRenewal, token);
            AccessToken fresh;
            try
            {
                fresh = await _signIn(token);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                GameLog.Error($"The sign-in for {_endpoint} could not be renewed: {e.GetType().Name}: {e.Message}");
                // Tried again in a while, not at once: a sign-in service that is down is not asked in a loop.
                await Task.Delay(RenewalRetry, token);
                continue;
            }
            // The sign-in may hand out the same token while it has a while to live; the server has that one.
            if (fresh.Text != access.Text)
                outbox.Writer.TryWrite(WireMessages.Auth(NextId(), fresh.Text));
            access = fresh;
        }
    }

    /// <summary>A fresh outbox holding the listeners to attach again and every unanswered request, in order.</summary>
    private Channel<byte[]> Open()
    {
        var outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
        lock (_gate)
        {
            var unanswered = _pending.Values.OrderBy(request => request.Id).ToList();
            foreach (var listener in _listeners.Values.Where(listener => listener.Attached).OrderBy(listener => listener.Id))
            {
                var id = NextId();
                var again = new PendingRequest(id, listener.Frame(id), Refusal(listener), listener);
                _pending[id] = again;
                outbox.Writer.TryWrite(again.Frame);
            }
            foreach (var request in unanswered)
                outbox.Writer.TryWrite(request.Frame);
            _outbox = outbox;
            _connected = true;
        }
        return outbox;
    }

    private static Action<string?, string?> Refusal(RemoteListener listener) => (_, error) =>
    {
        if (error is not null)
            listener.Refused(error);
    };

    private void Close()
    {
        lock (_gate)
        {
            _outbox?.Writer.TryComplete();
            _outbox = null;
            _connected = false;
        }
    }

    private static async Task Send(ClientWebSocket socket, Channel<byte[]> outbox, CancellationToken token)
    {
        try
        {
            await foreach (var frame in outbox.Reader.ReadAllAsync(token))
                await socket.SendAsync(frame, WebSocketMessageType.Text, true, token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            socket.Abort();
        }
    }

    private async Task Receive(ClientWebSocket socket, CancellationToken token)
    {
        var buffer = new byte[64 * 1024];
        using var frame = new MemoryStream();
        while (socket.State == WebSocketState.Open)
        {
            var received = await socket.ReceiveAsync(buffer, token);
            if (received.MessageType == WebSocketMessageType.Close)
                return;
            frame.Write(buffer, 0, received.Count);
            if (frame.Length > MaxFrameBytes)
                throw new InvalidDataException($"The server sent a frame of more than {MaxFrameBytes} bytes.");
            if (!received.EndOfMessage)
                continue;
            Dispatch(frame.GetBuffer().AsMemory(0, (int)frame.Length));
            frame.SetLength(0);
        }
    }

    private void Dispatch(ReadOnlyMemory<byte> bytes)
    {
        using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 256 });
        var message = document.RootElement;
        var error = message.TryGetProperty("error", out var errorMember) ? errorMember.GetString() ?? "error" : null;
        if (message.TryGetProperty("listener", out var listenerMember))
        {
            RemoteListener? listener;
            lock (_gate)
                _listeners.TryGetValue(listenerMember.GetInt64(), out listener);
            var key = message.TryGetProperty("key", out var keyMember) ? keyMember.GetString() : null;
            listener?.Heard(key, WireMessages.ValueOf(message), error);
            return;
        }
        var id = message.GetProperty("id").GetInt64();
        var value = WireMessages.ValueOf(message);
        lock (_gate)
        {
            if (!_pending.Remove(id, out var request))
                return;
            // Marked here, not on the loop, so that a reconnection in between attaches it again.
            if (error is null && request.Listening is { } attached)
                attached.Attached = true;
            _loop.Post(() => request.Answered(value, error));
            if (_pending.Count == 0)
                Monitor.PulseAll(_gate);
        }
    }
}

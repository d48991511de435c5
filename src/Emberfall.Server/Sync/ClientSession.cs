using System.Net.WebSockets;
using System.Text.Json;
using System.Threading.Channels;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Server.Arena;
using Emberfall.Server.Auth;
using Emberfall.Server.Storage;

namespace Emberfall.Server.Sync;

/// <summary>
/// One client's WebSocket: its frames are checked (size, depth, rate, shape, keys, access) and handed to the
/// store in the order they came; answers and events go back through an outbox in the order the store gives
/// them. A frame that breaks the protocol disconnects the client with a logged reason; a request that is merely
/// refused (a bad key, access denied) is answered with an error and changes nothing.
/// </summary>
internal sealed class ClientSession
{
    private readonly WebSocket _socket;
    private readonly TreeStore _store;
    private readonly ArenaReferee _referee;
    private readonly RequestMemory _memory;
    private readonly string? _session;
    private readonly TokenService _tokens;
    private readonly ServerLimits _limits;
    private readonly ILogger _log;
    private readonly TimeProvider _clock;
    private readonly FrameBudget _budget;
    private readonly Channel<byte[]> _outbox;
    private readonly Dictionary<long, Subscription> _listeners = [];
    private readonly CancellationTokenSource _closing = new();
    private Identity _identity;
    private Task _sending = Task.CompletedTask;
    private volatile bool _ending;

    /// <param name="session">The client's connection session, which its request ids are unique within; none answers every request anew.</param>
    public ClientSession(WebSocket socket, Identity identity, string? session, TreeStore store, ArenaReferee referee, RequestMemory memory,
        TokenService tokens, ServerLimits limits, ILogger log, TimeProvider clock)
    {
        _session = session;
        _memory = memory;
        _referee = referee;
        _socket = socket;
        _identity = identity;
        _store = store;
        _tokens = tokens;
        _limits = limits;
        _log = log;
        _clock = clock;
        _budget = new FrameBudget(limits.FramesPerSecond, limits.FrameBurst, clock);
        _outbox = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(limits.MaxQueuedFrames) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    }

    public async Task Run(CancellationToken stopping)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, _closing.Token);
        _sending = Send(linked.Token);
        try
        {
            await Receive(linked.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        finally
        {
            Detach();
            _ending = true;
            _outbox.Writer.TryComplete();
            await _sending;
        }
    }

    private async Task Receive(CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        using var frame = new MemoryStream();
        while (_socket.State == WebSocketState.Open && !token.IsCancellationRequested)
        {
            var received = await _socket.ReceiveAsync(buffer, token);
            if (received.MessageType == WebSocketMessageType.Close)
                return;
            if (received.MessageType == WebSocketMessageType.Binary)
            {
                await Disconnect(WebSocketCloseStatus.InvalidMessageType, "binary frames are not part of the protocol");
                return;
            }
            if (frame.Length + received.Count > _limits.MaxFrameBytes)
            {
                await Disconnect(WebSocketCloseStatus.MessageTooBig, $"a frame of more than {_limits.MaxFrameBytes} bytes");
                return;
            }
            frame.Write(buffer, 0, received.Count);
            if (!received.EndOfMessage)
                continue;
            if (!_budget.TryTake())
            {
                await Disconnect(WebSocketCloseStatus.PolicyViolation, "too many frames (flooding)");
                return;
            }
            var problem = Handle(frame.GetBuffer().AsMemory(0, (int)frame.Length));
            frame.SetLength(0);
            if (problem is not null)
            {
                await Disconnect(WebSocketCloseStatus.PolicyViolation, problem);
                return;
            }
        }
    }

    /// <summary>Takes one frame; returns why the client must be disconnected, or null.</summary>
    private string? Handle(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = _limits.MaxDepth });
        }
        catch (JsonException e)
        {
            return $"a malformed frame ({e.Message})";
        }
        using (document)
        {
            var message = document.RootElement;
            if (message.ValueKind != JsonValueKind.Object
                || !message.TryGetProperty("id", out var idMember) || !idMember.TryGetInt64(out var id)
                || !message.TryGetProperty("op", out var opMember) || opMember.ValueKind != JsonValueKind.String)
                return "a frame without a numeric \"id\" and an \"op\" text";
            var op = opMember.GetString();
            // Left unanswered, so that the client sends it again once it has connected with a fresh token.
            if (op != "auth" && _identity.ExpiresAt <= _clock.GetUtcNow())
                return "its sign-in expired";
            try
            {
                return op switch
                {
                    "set" => Set(id, message),
                    "get" => Get(id, message),
                    "listen" => Listen(id, message),
                    "unlisten" => Unlisten(id, message),
                    "auth" => Authenticate(id, message),
                    "arena" => Arena(id, message),
                    _ => $"the unknown operation \"{Printable(op)}\"",
                };
            }
            catch (ArgumentException e)
            {
                // A key or a value the local store would refuse too: answered, nothing changed.
                Reply(WireMessages.Failed(id, e.Message));
                return null;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
            {
                return $"a \"{op}\" frame of the wrong shape ({e.Message})";
            }
        }
    }

    private string? Set(long id, JsonElement message)
    {
        var target = WireQuery.Target(message);
        if (target.IsQuery || !message.TryGetProperty("value", out _))
            return "a \"set\" without a plain path and a value";
        var json = WireMessages.ValueOf(message);
        if (AccessRules.RefuseWrite(_identity, target.Path, removes: json is null) is { } refused)
        {
            Reply(WireMessages.Failed(id, refused));
            return null;
        }
        var value = WriteValue.FromJson(target.Path, json);
        // An object of nothing but nulls stores nothing: it removes, as null does.
        if (value.Json is null && json is not null && AccessRules.RefuseWrite(_identity, target.Path, removes: true) is { } emptied)
        {
            Reply(WireMessages.Failed(id, emptied));
            return null;
        }
        if (Repeated(id, out var answer))
            return null;
        var done = new TaskCompletionSource();
        _ = done.Task.ContinueWith(
            task => answer(task.IsFaulted ? WireMessages.Failed(id, task.Exception!.InnerException!.Message) : WireMessages.Done(id)),
            TaskContinuationOptions.ExecuteSynchronously);
        _store.Enqueue(AccessRules.IsOwnAccountRecord(_identity, target.Path) && value.Json is not null
            ? new RatingGuard(_identity.UserId, value, done)
            : new WriteOperation(value, done));
        return null;
    }

    private string? Get(long id, JsonElement message)
    {
        var target = WireQuery.Target(message);
        if (AccessRules.RefuseRead(_identity, target) is { } refused)
        {
            Reply(WireMessages.Failed(id, refused));
            return null;
        }
        var done = new TaskCompletionSource<DataSnapshot>();
        _ = done.Task.ContinueWith(
            task => Send(task.IsFaulted ? WireMessages.Failed(id, task.Exception!.InnerException!.Message) : WireMessages.ReadDone(id, task.Result.GetRawJsonValue())),
            TaskContinuationOptions.ExecuteSynchronously);
        _store.Enqueue(new ReadOperation(target, CancellationToken.None, done));
        return null;
    }

    private string? Listen(long id, JsonElement message)
    {
        var listener = message.GetProperty("listener").GetInt64();
        var kind = WireQuery.KindNamed(message.GetProperty("kind").GetString());
        var target = WireQuery.Target(message);
        if (AccessRules.RefuseRead(_identity, target) is { } refused)
        {
            Reply(WireMessages.Failed(id, refused));
            return null;
        }
        Subscription subscription;
        lock (_listeners)
        {
            if (_listeners.ContainsKey(listener))
                return $"a second listener {listener}";
            if (_listeners.Count >= _limits.MaxListeners)
                return $"more than {_limits.MaxListeners} listeners";
            subscription = new Subscription(target, kind, Handler(listener, kind), this, Stopped(listener));
            _listeners[listener] = subscription;
        }
        _store.Enqueue(new ListenOperation(subscription));
        Reply(WireMessages.Done(id));
        return null;
    }

    private string? Unlisten(long id, JsonElement message)
    {
        var listener = message.GetProperty("listener").GetInt64();
        Subscription? subscription;
        lock (_listeners)
            _listeners.Remove(listener, out subscription);
        if (subscription is not null)
        {
            subscription.Deactivate();
            _store.Enqueue(new UnlistenOperation(subscription));
        }
        Reply(WireMessages.Done(id));
        return null;
    }

    /// <summary>An arena battle to deal: the server fights it from the stored squads with its own seed and writes the rating.</summary>
    private string? Arena(long id, JsonElement message)
    {
        var request = ArenaRequest.Read(message);
        if (!Repeated(id, out var answer))
            _store.Enqueue(new ArenaOperation(_identity.UserId, _session, request, _referee, id, answer));
        return null;
    }

    /// <summary>
    /// True when this write was asked before, in this session, by a connection that lost its answer: the first
    /// answer is sent again and nothing is applied. Else <paramref name="answer"/> sends the answer and remembers it.
    /// </summary>
    private bool Repeated(long id, out Action<byte[]> answer)
    {
        answer = Send;
        if (_session is null)
            return false;
        var first = _memory.Begin(_identity.UserId, _session, id, out var repeat);
        if (repeat)
        {
            if (first.Task.IsCompleted)
                Reply(first.Task.Result);
            else
                _ = first.Task.ContinueWith(task => Send(task.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
            return true;
        }
        answer = frame =>
        {
            first.TrySetResult(frame);
            Send(frame);
        };
        return false;
    }

    /// <summary>A fresh token of the same user extends the connection's sign-in.</summary>
    private string? Authenticate(long id, JsonElement message)
    {
        var identity = _tokens.Validate(message.GetProperty("token").GetString());
        if (identity is null || identity.UserId != _identity.UserId)
        {
            Reply(WireMessages.Failed(id, "The token is not valid for this connection."));
            return "a token that is not valid for this connection";
        }
        _identity = identity;
        Reply(WireMessages.Done(id));
        return null;
    }

    private Delegate Handler(long listener, ListenerKind kind)
    {
        if (kind == ListenerKind.Value)
        {
            return new EventHandler<ValueChangedEventArgs>((_, args) => Send(args.DatabaseError is { } error
                ? WireMessages.Stopped(listener, error.Message)
                : WireMessages.Event(listener, args.Snapshot!.Key, args.Snapshot.GetRawJsonValue())));
        }
        return new EventHandler<ChildChangedEventArgs>((_, args) => Send(args.DatabaseError is { } error
            ? WireMessages.Stopped(listener, error.Message)
            : WireMessages.Event(listener, args.Snapshot!.Key, args.Snapshot.GetRawJsonValue())));
    }

    private Action<Subscription> Stopped(long listener) => _ =>
    {
        lock (_listeners)
            _listeners.Remove(listener);
    };

    /// <summary>An answer that must leave after those of the requests before it, so it goes through the store's queue.</summary>
    private void Reply(byte[] frame) => _store.Enqueue(new ReplyOperation(() => Send(frame)));

    /// <summary>Queues a frame; called on the store's thread, so it never waits. A client that reads nothing is dropped.</summary>
    private void Send(byte[] frame)
    {
        if (!_outbox.Writer.TryWrite(frame) && !_ending)
        {
            _log.LogWarning("A client was disconnected: it left {Count} frames unread.", _limits.MaxQueuedFrames);
            _closing.Cancel();
            _socket.Abort();
        }
    }

    private async Task Send(CancellationToken token)
    {
        try
        {
            await foreach (var frame in _outbox.Reader.ReadAllAsync(token))
                await _socket.SendAsync(frame, WebSocketMessageType.Text, true, token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private async Task Disconnect(WebSocketCloseStatus status, string reason)
    {
        _log.LogWarning("Player {UserId} was disconnected for {Reason}.", _identity.UserId, reason);
        _ending = true;
        _outbox.Writer.TryComplete();
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            // One send at a time: what was queued goes out first, then the close.
            await _sending.WaitAsync(timeout.Token);
            var text = reason.Length > 120 ? reason[..120] : reason;
            await _socket.CloseOutputAsync(status, text, timeout.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        _closing.Cancel();
    }

    private void Detach()
    {
        List<Subscription> all;
        lock (_listeners)
        {
            all = [.. _listeners.Values];
            _listeners.Clear();
        }
        foreach (var subscription in all)
        {
            subscription.Deactivate();
            _store.Enqueue(new UnlistenOperation(subscription));
        }
    }

    private static string Printable(string? text) => text is null ? "" : new string(text.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}

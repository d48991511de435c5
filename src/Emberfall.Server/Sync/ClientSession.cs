using System.Net.WebSockets;
using System.Threading.Channels;
using Emberfall.Platform.Database;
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
internal sealed partial class ClientSession
{
    private readonly WebSocket _socket;
    private readonly StoreLane _store;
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
        _store = store.Lane();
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

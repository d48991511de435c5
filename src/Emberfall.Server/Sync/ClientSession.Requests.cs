/*
 * Turns each complete frame of a client into one request. Handle parses the JSON, checks the id,
 * the operation name and the sign-in, and picks a handler by "op". A handler returns null to go
 * on, or a reason for which Receive disconnects the client; a mere refusal is answered through
 * Reply and returns null. Store work is queued on the client's StoreLane, which keeps the order of
 * requests. Writes and arena battles pass Repeated first, so that one sent again within a session
 * is not applied twice. The listener table is shared with callbacks and Detach, so it is touched
 * only under its lock.
 */
using System.Text.Json;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Server.Arena;

namespace Emberfall.Server.Sync;

/// <summary>The requests a client's frames carry: each checked, then handed to the store or refused with an error.</summary>
internal sealed partial class ClientSession
{
    /// <summary>Takes one frame; returns why the client must be disconnected, or null.</summary>
    private string? Handle(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            // The document reads the caller's buffer without copying it, and Receive writes the
            // next frame over it, so no JsonElement may be kept past this call, for instance in a
            // queued operation. Nesting deeper than MaxDepth throws here too.
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = _limits.MaxDepth });
        }
        catch (JsonException e)
        {
            return $"a malformed frame ({e.Message})";
        }
        using (document)
        {
            var message = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            // Without an id no answer can be addressed, so the client is disconnected instead.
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
                // GetProperty throws KeyNotFoundException for a missing member, GetInt64 throws
                // InvalidOperationException for a text and FormatException for a number such as
                // 1.5.
                return $"a \"{op}\" frame of the wrong shape ({e.Message})";
            }
        }
    }

    private string? Set(long id, JsonElement message)
    {
        var target = WireQuery.Target(message);
        // An explicit null passes, since it asks for a removal; only a missing "value" member
        // breaks the protocol.
        if (target.IsQuery || !message.TryGetProperty("value", out _))
            return "a \"set\" without a plain path and a value";
        var json = WireMessages.ValueOf(message);
        if (AccessRules.RefuseWrite(_identity, target.Path, removes: json is null) is { } refused)
        {
            Reply(WireMessages.Failed(id, refused));
            return null;
        }
        // Access is checked again after the conversion: {"Name":null} written by p1 to Accounts/p1
        // passes the first check as a write that stores something, but converts to a null Json and
        // would remove the record.
        var value = WriteValue.FromJson(target.Path, json);
        // An object of nothing but nulls stores nothing: it removes, as null does.
        if (value.Json is null && json is not null && AccessRules.RefuseWrite(_identity, target.Path, removes: true) is { } emptied)
        {
            Reply(WireMessages.Failed(id, emptied));
            return null;
        }
        // Asked only once every check has passed, so a refused or unconvertible write leaves no
        // entry waiting in the memory for an answer.
        if (Repeated(id, out var answer))
            return null;
        var done = new TaskCompletionSource();
        // Attached before the operation is queued and run synchronously, so the answer enters the
        // outbox on the thread that completes the write, in the order of completion. The task
        // wraps a failure in an AggregateException, hence InnerException.
        _ = done.Task.ContinueWith(
            task => answer(task.IsFaulted ? WireMessages.Failed(id, task.Exception!.InnerException!.Message) : WireMessages.Done(id)),
            TaskContinuationOptions.ExecuteSynchronously);
        // A player's write to Accounts/p1 as a whole carries a rating too, so it goes through the
        // guard; one to Accounts/p1/Name cannot touch the rating and is written plainly.
        _store.Enqueue(AccessRules.IsOwnAccountRecord(_identity, target.Path) && value.Json is not null
            ? new RatingGuard(_identity.UserId, value, done)
            : new WriteOperation(value, done));
        return null;
    }

    /// <summary>
    /// Reads skip Repeated: they change nothing, so one asked again simply runs again.
    /// </summary>
    private string? Get(long id, JsonElement message)
    {
        var target = WireQuery.Target(message);
        if (AccessRules.RefuseRead(_identity, target) is { } refused)
        {
            Reply(WireMessages.Failed(id, refused));
            return null;
        }
        var done = new TaskCompletionSource<DataSnapshot>();
        // Sent directly, not through Reply: the lane still counts the read as in flight, so a
        // Reply would be held behind the client's later requests.
        _ = done.Task.ContinueWith(
            task => Send(task.IsFaulted ? WireMessages.Failed(id, task.Exception!.InnerException!.Message) : WireMessages.ReadDone(id, task.Result.GetRawJsonValue())),
            TaskContinuationOptions.ExecuteSynchronously);
        _store.Read(target, done);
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
            // Entered before the operation is queued, so that a stop reported by the store finds
            // the entry to remove.
            _listeners[listener] = subscription;
        }
        _store.Enqueue(new ListenOperation(subscription));
        // Queued behind the ListenOperation, so the acknowledgement leaves after the listener's
        // first events.
        Reply(WireMessages.Done(id));
        return null;
    }

    private string? Unlisten(long id, JsonElement message)
    {
        var listener = message.GetProperty("listener").GetInt64();
        Subscription? subscription;
        // Whoever takes the entry out queues its UnlistenOperation, so this and Detach never both
        // do. An unknown or already stopped listener is just acknowledged.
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
        // Read before Repeated, so a request that cannot be read is never remembered.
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
            // A finished answer takes its turn in the store's queue. One still to come is sent
            // when the first request, perhaps queued by the lost connection, completes.
            if (first.Task.IsCompleted)
                Reply(first.Task.Result);
            else
                _ = first.Task.ContinueWith(task => Send(task.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
            return true;
        }
        answer = frame =>
        {
            // Remembered before it is sent, so the answer, even a failure, survives when this
            // connection is already gone.
            first.TrySetResult(frame);
            Send(frame);
        };
        return false;
    }

    /// <summary>A fresh token of the same user extends the connection's sign-in.</summary>
    private string? Authenticate(long id, JsonElement message)
    {
        var identity = _tokens.Validate(message.GetProperty("token").GetString());
        // The user stays the same for the connection's whole life; the access granted to open
        // listeners and the keys of the request memory rest on that.
        if (identity is null || identity.UserId != _identity.UserId)
        {
            Reply(WireMessages.Failed(id, "The token is not valid for this connection."));
            return "a token that is not valid for this connection";
        }
        _identity = identity;
        Reply(WireMessages.Done(id));
        return null;
    }

    /// <summary>
    /// The delegate's type must fit the kind: value listeners take ValueChangedEventArgs, every
    /// other kind ChildChangedEventArgs. An event carrying an error becomes a stop message in place
    /// of data.
    /// </summary>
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

    /// <summary>
    /// Frees the listener's number and its place under MaxListeners.
    /// </summary>
    private Action<Subscription> Stopped(long listener) => _ =>
    {
        lock (_listeners)
            _listeners.Remove(listener);
    };
}

using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Database.Remote;

/// <summary>
/// One handler attached through the server, under an id of this connection. Its events are handed to the loop
/// as they arrive; the subscription drops those that come after the handler was detached.
/// </summary>
internal sealed class RemoteListener(long id, Subscription subscription, IMainLoopPost loop)
{
    public long Id { get; } = id;

    public Subscription Subscription { get; } = subscription;

    private volatile bool _attached;

    /// <summary>True once the server took the listener, so a new connection must attach it again.</summary>
    public bool Attached
    {
        get => _attached;
        set => _attached = value;
    }

    public byte[] Frame(long requestId) => WireMessages.Listen(requestId, Id, Subscription.Target, Subscription.Kind);

    /// <summary>An event frame, on the receiving thread.</summary>
    public void Heard(string? key, string? json, string? error)
    {
        var delivery = error is null ? Subscription.Event(new DataSnapshot(key, json)) : Subscription.Stop(new DatabaseError(error));
        loop.Post(() =>
        {
            try
            {
                delivery();
            }
            catch (Exception e)
            {
                // One failing listener must not keep the loop's other work from running.
                GameLog.Error($"A database listener threw {e.GetType().Name}: {e.Message}");
            }
        });
    }

    /// <summary>The server refused to attach it; on the loop.</summary>
    public void Refused(string error) => Subscription.Stop(new DatabaseError(error))();
}

namespace Emberfall.Platform.Database.Remote;

/// <summary>
/// A request sent, or to be sent, and not yet answered: its frame, kept to send again after a reconnection,
/// and what to do with the answer on the loop.
/// </summary>
internal sealed class PendingRequest(long id, byte[] frame, Action<string?, string?> answered, RemoteListener? listening)
{
    public long Id { get; } = id;

    public byte[] Frame { get; } = frame;

    /// <summary>Called on the loop with the answer's value, or with its error text.</summary>
    public Action<string?, string?> Answered { get; } = answered;

    /// <summary>The listener this request attaches, if it is a "listen".</summary>
    public RemoteListener? Listening { get; } = listening;
}

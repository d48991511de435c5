using Emberfall.Platform.Database;

namespace Emberfall.Server.Storage;

/// <summary>
/// The server has no frame loop: the store's batches are sealed as soon as a request comes, and their deliveries
/// (answers and events queued to each connection's outbox) run on the store's thread right after the commit,
/// in order.
/// </summary>
internal sealed class InlinePost : IMainLoopPost
{
    public void Post(Action work) => work();
}

using Emberfall.Platform.Database;

namespace Emberfall.Server.Sync;

/// <summary>
/// An answer that needs no data, sent through the store's queue so that it leaves after the answers of the
/// requests that came before it: a refusal, or the acknowledgement of a listener once its first events are out.
/// </summary>
internal sealed class ReplyOperation(Action reply) : StoreOperation
{
    public override void Run(StoreBatch batch) => batch.Deliveries.Add(reply);

    public override void Fail(DatabaseStoreException error, StoreBatch batch) => batch.Deliveries.Add(reply);
}

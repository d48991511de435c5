/*
 * Attaches a subscriber to the batch's watches; if that fails, detaches it and queues its stop
 * with the error's message.
 */
namespace Emberfall.Platform.Database;

internal sealed class ListenOperation(Subscription subscriber) : StoreOperation
{
    public override void Run(StoreBatch batch) => batch.Watches.Add(subscriber, batch.Table, batch.Deliveries);

    public override void Fail(DatabaseStoreException error, StoreBatch batch)
    {
        batch.Watches.Remove(subscriber);
        batch.Deliveries.Add(subscriber.Stop(new DatabaseError(error.Message)));
    }
}

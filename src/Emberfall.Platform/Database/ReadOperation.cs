/*
 * Answers one read from the batch's table, settling the caller's task only through the batch's
 * deliveries.
 */
namespace Emberfall.Platform.Database;

internal sealed class ReadOperation(QueryTarget target, CancellationToken cancellationToken, TaskCompletionSource<DataSnapshot> done) : StoreOperation
{
    public override void Run(StoreBatch batch)
    {
        // Checked only here: a cancellation after this point still yields the value.
        if (cancellationToken.IsCancellationRequested)
        {
            batch.Deliveries.Add(() => done.SetCanceled(cancellationToken));
            return;
        }
        // Read now, not in the delivery, so later writes cannot change the answer.
        var snapshot = new DataSnapshot(target.Path.Key, batch.Table.Read(target));
        batch.Deliveries.Add(() => done.SetResult(snapshot));
    }

    public override void Fail(DatabaseStoreException error, StoreBatch batch) =>
        batch.Deliveries.Add(() => done.SetException(error));
}

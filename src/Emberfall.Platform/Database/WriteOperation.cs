using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Database;

internal sealed class WriteOperation(WriteValue value, TaskCompletionSource done) : StoreOperation
{
    public override void Run(StoreBatch batch)
    {
        batch.Table.Write(value);
        batch.Watches.AfterWrite(value.Path, batch.Table, batch.Deliveries);
        batch.Deliveries.Add(() => done.SetResult());
    }

    public override void Fail(DatabaseStoreException error, StoreBatch batch) =>
        batch.Deliveries.Add(() =>
        {
            // Callers rarely await a write, so the failure is logged here; the path, never the value.
            GameLog.Error($"Saving \"{value.Path}\" failed: {error.Message}");
            done.SetException(error);
        });
}

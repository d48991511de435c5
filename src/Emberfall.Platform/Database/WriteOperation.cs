using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Database;

internal sealed class WriteOperation(WriteValue value, TaskCompletionSource done) : StoreOperation
{
    public DatabasePath Path => value.Path;

    public override void Run(StoreBatch batch)
    {
        batch.Table.Write(value);
        batch.Watches.AfterWrite(value.Path, new WrittenReader(batch.Table, value), batch.Deliveries);
        batch.Deliveries.Add(() => done.SetResult());
    }

    // The store logs a failed commit once for all its writes; a write that fails alone is logged here, by its path.
    public override void Fail(DatabaseStoreException error, StoreBatch batch) =>
        batch.Deliveries.Add(() =>
        {
            if (!error.OfCommit)
                GameLog.Error($"Saving \"{value.Path}\" failed: {error.Message}");
            done.SetException(error);
        });
}

using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Database;

/// <summary>
/// A read that hands the value to a visitor as its rows are read, instead of assembling it. The task tells whether
/// anything was stored there. What the visitor throws ends the walk and faults the task with that exception as it
/// is; only the store's own failures become <see cref="DatabaseStoreException"/>.
/// </summary>
internal sealed class VisitOperation(NodeTable table, DatabasePath path, IValueVisitor visitor, TaskCompletionSource<bool> done) : StoreOperation
{
    public override void Run(StoreBatch batch)
    {
        bool found;
        try
        {
            found = table.Visit(path, visitor);
        }
        catch (Exception e) when (e is not SqliteException)
        {
            // Nothing was written, so there is nothing to undo: the reader hears why its walk stopped.
            batch.Deliveries.Add(() => done.SetException(e));
            return;
        }
        batch.Deliveries.Add(() => done.SetResult(found));
    }

    public override void Fail(DatabaseStoreException error, StoreBatch batch) =>
        batch.Deliveries.Add(() => done.SetException(error));
}

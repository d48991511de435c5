using Emberfall.Platform.Database;

namespace Emberfall.Server.Storage;

/// <summary>
/// Tells the watches what the other servers wrote since the last catch-up, on the store's thread, in the order
/// of their commits. A watch reads what the table holds now, so it tells the change once even if a path was
/// written many times since, and never goes back to an older value. When the log no longer holds every batch
/// since the last one seen (they were pruned, or there are too many to read at once), every watch is compared
/// with the table instead.
/// </summary>
internal sealed class CatchUpOperation(PgChangeFeed feed) : StoreOperation
{
    private const int Page = 5000;

    public override void Run(StoreBatch batch)
    {
        feed.Started();
        var table = (PgNodeTable)batch.Table;
        var changes = table.ChangesAfter(feed.Last, Page);
        if (changes.Count == 0)
            return;
        if (changes[0].Batch != feed.Last + 1 || changes.Count == Page)
        {
            var last = table.LastBatch();
            batch.Watches.AfterWrite(DatabasePath.Root, table, batch.Deliveries);
            feed.Last = last;
            return;
        }
        foreach (var (_, origin, path) in changes)
        {
            if (origin != feed.Origin)
                batch.Watches.AfterWrite(DatabasePath.Parse(path), table, batch.Deliveries);
        }
        feed.Last = changes[^1].Batch;
    }

    // The catch-up read only what others had committed; the next one reads it again.
    public override void Fail(DatabaseStoreException error, StoreBatch batch)
    {
    }
}

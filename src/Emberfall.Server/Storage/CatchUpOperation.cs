using Emberfall.Platform.Database;

namespace Emberfall.Server.Storage;

/// <summary>
/// Tells the watches what the other servers wrote since the last catch-up, on the store's thread, each server's
/// batches in the order of its commits. A watch reads what the table holds now, so it tells a change once even
/// if a path was written many times since, and never goes back to an older value. When the log no longer holds
/// every batch since the last one seen of a server (they were pruned, a commit failed after taking its number,
/// or there are too many to read at once), every watch is compared with the table instead. The values at the
/// written paths are read in one statement first.
/// </summary>
internal sealed class CatchUpOperation(PgChangeFeed feed) : StoreOperation
{
    private const int Page = 5000;

    // What the watches had been told of when this catch-up ran: the feed moves on with the batch, and back if
    // the batch is rolled back, so that the same changes are read and told again.
    private Dictionary<string, long>? _before;

    public override void Run(StoreBatch batch)
    {
        feed.Started();
        _before = feed.Last;
        var table = (PgNodeTable)batch.Table;
        var changes = table.ChangesAfter(feed.Last, Page);
        if (changes.Count == 0)
            return;
        var last = new Dictionary<string, long>(feed.Last, StringComparer.Ordinal);
        var whole = false;
        foreach (var server in changes.GroupBy(change => change.Origin))
        {
            whole |= server.First().Batch != last.GetValueOrDefault(server.Key) + 1 || server.Count() == Page;
            last[server.Key] = server.Last().Batch;
        }
        if (whole)
        {
            last = table.LastBatches();
            batch.Watches.AfterWrite(DatabasePath.Root, table, batch.Deliveries);
            feed.Last = last;
            return;
        }
        // The log names the root by the empty text, which is no path a client may give.
        var written = changes.Select(change => change.Path.Length == 0 ? DatabasePath.Root : DatabasePath.Parse(change.Path)).ToList();
        var below = written.Where(path => !path.IsRoot).ToHashSet();
        var reader = below.Count == 0 ? (INodeReader)table : new KnownValuesReader(table, table.ReadValues(below));
        foreach (var path in written)
            batch.Watches.AfterWrite(path, reader, batch.Deliveries);
        feed.Last = last;
    }

    public override void RolledBack()
    {
        if (_before is not null)
            feed.Last = _before;
    }

    // The catch-up read only what others had committed; the next one reads it again.
    public override void Fail(DatabaseStoreException error, StoreBatch batch)
    {
    }
}

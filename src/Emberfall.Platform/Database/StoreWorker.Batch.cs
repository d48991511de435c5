using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Database;

/// <summary>One batch on the store's thread: its transaction, a rerun after an abort, and its failure.</summary>
internal sealed partial class StoreWorker
{
    /// <summary>
    /// Runs the requests in one transaction and commits it. A transaction the database aborted for no fault of its
    /// requests (another writer deadlocked with it) is rolled back, every trace of it outside the database undone,
    /// and run again, up to <see cref="MaxAttempts"/> times in all; only then are its requests failed. No pause
    /// before the next attempt: the transaction the database let go on holds the rows, and the next attempt waits
    /// for its commit at the first of them.
    /// </summary>
    private List<Action> Process(List<StoreOperation> operations)
    {
        // The lines that say the batch was run again, delivered before its answers; none as a rule.
        List<Action>? reruns = null;
        for (var attempt = 1; ; attempt++)
        {
            var batch = new StoreBatch(_table, _watches);
            _watches.Begin();
            try
            {
                _table.Begin();
                _table.Prefetch([.. operations.SelectMany(operation => operation.Reads())]);
                foreach (var operation in operations)
                    Run(operation, batch);
                BeforeCommit?.Invoke();
                _table.Commit();
                Interlocked.Increment(ref _commits);
                _failing = false;
                return After(reruns, batch.Deliveries);
            }
            catch (Exception e) when (attempt < MaxAttempts && _table.TransientCode(e) is { } code)
            {
                _table.RollBack();
                Undo(operations);
                var line = $"The database aborted a transaction of {operations.Count} requests ({code}); running it again, attempt {attempt + 1} of {MaxAttempts}.";
                (reruns ??= []).Add(() => GameLog.Info(line));
            }
            catch (Exception e)
            {
                return After(reruns, Failed(operations, e));
            }
        }
    }

    private static List<Action> After(List<Action>? first, List<Action> deliveries)
    {
        if (first is null)
            return deliveries;
        first.AddRange(deliveries);
        return first;
    }

    /// <summary>After a rollback: the watches and every request's own state go back to what they were before the batch ran.</summary>
    private void Undo(List<StoreOperation> operations)
    {
        _watches.Undo();
        for (var i = operations.Count - 1; i >= 0; i--)
            operations[i].RolledBack();
    }

    /// <summary>
    /// Runs one request inside the frame's transaction; a request that fails is undone alone and told so, and the
    /// others of its frame are committed. A failure that cannot be undone alone fails the whole frame.
    /// </summary>
    private void Run(StoreOperation operation, StoreBatch batch)
    {
        var delivered = batch.Deliveries.Count;
        _table.Mark();
        try
        {
            operation.Run(batch);
            _table.KeepMarked();
        }
        catch (Exception e) when (!_table.FailsWholeCommit(e))
        {
            _table.UndoToMark();
            batch.Deliveries.RemoveRange(delivered, batch.Deliveries.Count - delivered);
            // The watches may have moved with the request; they go back to what the table now holds.
            _watches.Reload(_table);
            var error = e as DatabaseStoreException ?? new DatabaseStoreException($"The request could not be carried out: {e.Message}", e);
            operation.Fail(error, batch);
        }
    }

    private List<Action> Failed(List<StoreOperation> operations, Exception cause)
    {
        var error = new DatabaseStoreException(
            cause is DatabaseStoreException ? cause.Message : $"The database could not commit: {cause.Message}", cause) { OfCommit = true };
        var batch = new StoreBatch(_table, _watches);
        // A full disk fails every frame's commit: the first failure of a run is logged (on the loop, like every
        // delivery), not each one.
        if (!_failing)
        {
            var saves = operations.OfType<WriteOperation>().Select(write => write.Path.ToString()).Distinct().ToList();
            var among = saves.Count == 0 ? "" : $", saving {string.Join(", ", saves.Take(3))}{(saves.Count > 3 ? $" and {saves.Count - 3} more" : "")}";
            var line = $"{error.Message} ({operations.Count} requests failed{among}; later failed commits are not logged until one succeeds)";
            batch.Deliveries.Add(() => GameLog.Error(line));
        }
        _failing = true;
        try
        {
            _table.RollBack();
            // The listeners heard nothing of the batch, so the watches go back to what they had told before it.
            Undo(operations);
            foreach (var operation in operations)
                operation.Fail(error, batch);
        }
        catch (Exception e)
        {
            _watches.StopAll(new DatabaseError($"The database can no longer be read: {e.Message}"), batch.Deliveries);
        }
        return batch.Deliveries;
    }

    private static void Deliver(List<Action> deliveries)
    {
        foreach (var delivery in deliveries)
        {
            try
            {
                delivery();
            }
            catch (Exception e)
            {
                // One failing listener must not keep the rest of the frame's events from theirs.
                GameLog.Error($"A database listener threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

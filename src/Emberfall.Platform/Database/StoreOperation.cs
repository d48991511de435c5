namespace Emberfall.Platform.Database;

/// <summary>One request to the store, run on the store's thread in the order the requests were made.</summary>
internal abstract class StoreOperation
{
    public abstract void Run(StoreBatch batch);

    /// <summary>
    /// The nodes this operation reads before it writes, which a table over a network fetches for a whole batch at
    /// once, and a table shared with other writers locks until the commit.
    /// </summary>
    public virtual IEnumerable<DatabasePath> Reads() => [];

    /// <summary>
    /// Undoes what <see cref="Run"/> changed outside the transaction, once the transaction it ran in was rolled back:
    /// the store then runs it again, as if it had never run, or fails it. The watches are put back by the store.
    /// </summary>
    public virtual void RolledBack()
    {
    }

    /// <summary>Tells the requester that the commit this operation was part of failed; nothing of it was kept.</summary>
    public abstract void Fail(DatabaseStoreException error, StoreBatch batch);
}

namespace Emberfall.Platform.Database;

internal sealed class UnlistenOperation(Subscription subscriber) : StoreOperation
{
    public override void Run(StoreBatch batch) => batch.Watches.Remove(subscriber);

    // Detaching touches no stored data, so it stands even when the commit fails.
    public override void Fail(DatabaseStoreException error, StoreBatch batch) => batch.Watches.Remove(subscriber);
}

namespace Emberfall.Platform.Database;

/// <summary>
/// What the operations of one commit work on: the table inside the open transaction, the watches, and the
/// deliveries that the loop will run, in order, once the commit is durable.
/// </summary>
internal sealed class StoreBatch(NodeTree table, WatchSet watches)
{
    public NodeTree Table { get; } = table;

    public WatchSet Watches { get; } = watches;

    public List<Action> Deliveries { get; } = [];
}

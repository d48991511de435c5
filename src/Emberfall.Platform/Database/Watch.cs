namespace Emberfall.Platform.Database;

/// <summary>
/// What the listeners of one target have been told so far, kept on the store's thread. After each write that
/// touches the target the watch compares the new state with the last one and turns the difference into events.
/// </summary>
internal abstract class Watch
{
    protected Watch(QueryTarget target) => Target = target;

    public QueryTarget Target { get; }

    public List<Subscription> Subscribers { get; } = [];

    /// <summary>Takes the target's current state as what has been told.</summary>
    public abstract void Load(INodeReader table);

    /// <summary>A step that puts back what has been told until now, should the batch that goes on be rolled back.</summary>
    public abstract Action Recall();

    /// <summary>The events that bring a newly attached subscriber up to the told state.</summary>
    public abstract void Welcome(Subscription subscriber, List<Action> deliveries);

    public abstract void AfterWrite(DatabasePath written, INodeReader table, List<Action> deliveries);

    protected void Raise(ListenerKind kind, DataSnapshot snapshot, List<Action> deliveries)
    {
        foreach (var subscriber in Subscribers)
        {
            if (subscriber.Kind == kind)
                deliveries.Add(subscriber.Event(snapshot));
        }
    }
}

namespace Emberfall.Platform.Database;

/// <summary>The watches of every attached listener, one per target and family (value or children).</summary>
internal sealed class WatchSet
{
    private readonly Dictionary<(QueryTarget Target, bool Value), Watch> _byTarget = [];

    // Kept in the order they were made, so one write's events reach different listeners in attach order.
    private readonly List<Watch> _watches = [];

    public void Add(Subscription subscriber, INodeReader table, List<Action> deliveries)
    {
        var slot = Slot(subscriber);
        if (!_byTarget.TryGetValue(slot, out var watch))
        {
            watch = Make(subscriber);
            watch.Load(table);
            _byTarget[slot] = watch;
            _watches.Add(watch);
        }
        watch.Subscribers.Add(subscriber);
        watch.Welcome(subscriber, deliveries);
    }

    public void Remove(Subscription subscriber)
    {
        var slot = Slot(subscriber);
        if (!_byTarget.TryGetValue(slot, out var watch) || !watch.Subscribers.Remove(subscriber) || watch.Subscribers.Count > 0)
            return;
        _byTarget.Remove(slot);
        _watches.Remove(watch);
    }

    public void AfterWrite(DatabasePath written, INodeReader table, List<Action> deliveries)
    {
        foreach (var watch in _watches)
        {
            if (watch.Target.IsTouchedBy(written))
                watch.AfterWrite(written, table, deliveries);
        }
    }

    /// <summary>After a failed commit, takes the stored state again as what every watch has told.</summary>
    public void Reload(INodeReader table)
    {
        foreach (var watch in _watches)
            watch.Load(table);
    }

    /// <summary>Ends every listener with an error, when the store cannot even be read to follow them.</summary>
    public void StopAll(DatabaseError error, List<Action> deliveries)
    {
        foreach (var watch in _watches)
        {
            foreach (var subscriber in watch.Subscribers)
                deliveries.Add(subscriber.Stop(error));
        }
        _watches.Clear();
        _byTarget.Clear();
    }

    private static (QueryTarget, bool) Slot(Subscription subscriber) => (subscriber.Target, subscriber.Kind == ListenerKind.Value);

    private static Watch Make(Subscription subscriber)
    {
        if (subscriber.Kind == ListenerKind.Value)
            return new ValueWatch(subscriber.Target);
        return subscriber.Target.IsQuery ? new QueryChildWatch(subscriber.Target) : new ChildWatch(subscriber.Target);
    }
}

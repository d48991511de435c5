namespace Emberfall.Platform.Database;

/// <summary>
/// The watches of every attached listener, one per target and family (value or children). What a batch changes
/// in them (listeners attached and detached, what each watch has told) is journalled from <see cref="Begin"/>,
/// so a batch whose transaction is rolled back leaves them as they were before it (<see cref="Undo"/>): its
/// listeners heard nothing of it, and a batch run again must not attach a listener twice.
/// </summary>
internal sealed class WatchSet
{
    private readonly Dictionary<(QueryTarget Target, bool Value), Watch> _byTarget = [];

    // Kept in the order they were made, so one write's events reach different listeners in attach order.
    private readonly List<Watch> _watches = [];

    // Steps that undo the batch's changes, oldest first; run newest first.
    private readonly List<Action> _undo = [];

    // The watches whose told state the journal already holds from before the batch.
    private readonly HashSet<Watch> _kept = [];

    /// <summary>Starts the journal of one batch's changes.</summary>
    public void Begin()
    {
        _undo.Clear();
        _kept.Clear();
    }

    /// <summary>Puts the watches back as they were at <see cref="Begin"/>.</summary>
    public void Undo()
    {
        for (var i = _undo.Count - 1; i >= 0; i--)
            _undo[i]();
        Begin();
    }

    public void Add(Subscription subscriber, INodeReader table, List<Action> deliveries)
    {
        var slot = Slot(subscriber);
        var made = !_byTarget.TryGetValue(slot, out var watch);
        if (made)
        {
            watch = Make(subscriber);
            watch.Load(table);
            _byTarget[slot] = watch;
            _watches.Add(watch);
        }
        watch!.Subscribers.Add(subscriber);
        _undo.Add(() =>
        {
            watch.Subscribers.Remove(subscriber);
            if (!made)
                return;
            _byTarget.Remove(slot);
            _watches.Remove(watch);
        });
        watch.Welcome(subscriber, deliveries);
    }

    public void Remove(Subscription subscriber)
    {
        var slot = Slot(subscriber);
        if (!_byTarget.TryGetValue(slot, out var watch))
            return;
        var at = watch.Subscribers.IndexOf(subscriber);
        if (at < 0)
            return;
        watch.Subscribers.RemoveAt(at);
        var dropped = watch.Subscribers.Count == 0 ? _watches.IndexOf(watch) : -1;
        if (dropped >= 0)
        {
            _byTarget.Remove(slot);
            _watches.RemoveAt(dropped);
        }
        _undo.Add(() =>
        {
            if (dropped >= 0)
            {
                _watches.Insert(dropped, watch);
                _byTarget[slot] = watch;
            }
            watch.Subscribers.Insert(at, subscriber);
        });
    }

    public void AfterWrite(DatabasePath written, INodeReader table, List<Action> deliveries)
    {
        foreach (var watch in _watches)
        {
            if (!watch.Target.IsTouchedBy(written))
                continue;
            Keep(watch);
            watch.AfterWrite(written, table, deliveries);
        }
    }

    /// <summary>After a request was undone alone, takes the table's state again as what every watch has told.</summary>
    public void Reload(INodeReader table)
    {
        foreach (var watch in _watches)
        {
            Keep(watch);
            watch.Load(table);
        }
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
        Begin();
    }

    /// <summary>Journals what the watch has told, the first time the batch is about to change it.</summary>
    private void Keep(Watch watch)
    {
        if (_kept.Add(watch))
            _undo.Add(watch.Recall());
    }

    private static (QueryTarget, bool) Slot(Subscription subscriber) => (subscriber.Target, subscriber.Kind == ListenerKind.Value);

    private static Watch Make(Subscription subscriber)
    {
        if (subscriber.Kind == ListenerKind.Value)
            return new ValueWatch(subscriber.Target);
        return subscriber.Target.IsQuery ? new QueryChildWatch(subscriber.Target) : new ChildWatch(subscriber.Target);
    }
}

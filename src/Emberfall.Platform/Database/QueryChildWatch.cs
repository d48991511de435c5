namespace Emberfall.Platform.Database;

/// <summary>
/// The children that a query keeps, in its order. A child that enters the window is added, one that leaves it
/// is removed, and one whose change put it after another child than before is moved as well as changed.
/// </summary>
internal sealed class QueryChildWatch : Watch
{
    private List<KeyValuePair<string, string>> _children = [];

    public QueryChildWatch(QueryTarget target)
        : base(target)
    {
    }

    public override void Load(INodeReader table) => _children = table.ReadQuery(Target);

    // The list is replaced whole after a change, never changed in place, so the told one can be held as it is.
    public override Action Recall()
    {
        var children = _children;
        return () => _children = children;
    }

    public override void Welcome(Subscription subscriber, List<Action> deliveries)
    {
        if (subscriber.Kind != ListenerKind.ChildAdded)
            return;
        foreach (var (key, json) in _children)
            deliveries.Add(subscriber.Event(new DataSnapshot(key, json)));
    }

    public override void AfterWrite(DatabasePath written, INodeReader table, List<Action> deliveries)
    {
        var now = table.ReadQuery(Target);
        var before = _children.ToDictionary(child => child.Key, child => child.Value, StringComparer.Ordinal);
        var after = now.ToDictionary(child => child.Key, child => child.Value, StringComparer.Ordinal);
        foreach (var (key, json) in _children)
        {
            if (!after.ContainsKey(key))
                Raise(ListenerKind.ChildRemoved, new DataSnapshot(key, json), deliveries);
        }
        var previousBefore = PreviousAmongKept(_children, after);
        var previousAfter = PreviousAmongKept(now, before);
        foreach (var (key, json) in now)
        {
            if (!before.TryGetValue(key, out var old))
            {
                Raise(ListenerKind.ChildAdded, new DataSnapshot(key, json), deliveries);
                continue;
            }
            if (old == json)
                continue;
            var snapshot = new DataSnapshot(key, json);
            Raise(ListenerKind.ChildChanged, snapshot, deliveries);
            // Only a changed child can change place: the others keep their order among themselves.
            if (previousBefore[key] != previousAfter[key])
                Raise(ListenerKind.ChildMoved, snapshot, deliveries);
        }
        _children = now;
    }

    /// <summary>For each child also in <paramref name="other"/>, the key of the one before it among those children.</summary>
    private static Dictionary<string, string?> PreviousAmongKept(List<KeyValuePair<string, string>> order, Dictionary<string, string> other)
    {
        var previous = new Dictionary<string, string?>(StringComparer.Ordinal);
        string? last = null;
        foreach (var (key, _) in order)
        {
            if (!other.ContainsKey(key))
                continue;
            previous[key] = last;
            last = key;
        }
        return previous;
    }
}

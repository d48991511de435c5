/*
 * Turns writes into child events by comparing the table with a remembered JSON text for each
 * child. Load fills that memory and Welcome replays it to a new ChildAdded subscriber. After a
 * write, AfterWrite re-reads the children it may have touched and hands each to Update, which
 * compares, remembers and raises.
 */
namespace Emberfall.Platform.Database;

/// <summary>
/// The children of a node, in key order. A write below one child reads that child alone; a write at the node or
/// above it reads all of them.
/// </summary>
internal sealed class ChildWatch : Watch
{
    private readonly Dictionary<string, string> _children = new(StringComparer.Ordinal);

    public ChildWatch(QueryTarget target)
        : base(target)
    {
    }

    public override void Load(INodeReader table)
    {
        _children.Clear();
        foreach (var (key, json) in table.ReadChildren(Target.Path))
            _children[key] = json;
    }

    public override Action Recall()
    {
        // The list is copied now, not when the action runs, so the action can put back this state
        // after later writes have changed the dictionary.
        var children = _children.ToList();
        return () =>
        {
            _children.Clear();
            foreach (var (key, json) in children)
                _children[key] = json;
        };
    }

    public override void Welcome(Subscription subscriber, List<Action> deliveries)
    {
        if (subscriber.Kind != ListenerKind.ChildAdded)
            return;
        foreach (var key in _children.Keys.Order(StringComparer.Ordinal))
            deliveries.Add(subscriber.Event(new DataSnapshot(key, _children[key])));
    }

    public override void AfterWrite(DatabasePath written, INodeReader table, List<Action> deliveries)
    {
        var path = Target.Path;
        if (path.IsAncestorOf(written))
        {
            // With the watch at "Accounts", a write at "Accounts/abc/name" gives the key "abc",
            // and that child alone is read and compared.
            var key = path.ChildKeyToward(written);
            Update(key, table.ReadValue(path.Child(key)), deliveries);
            return;
        }
        var now = table.ReadChildren(path);
        var kept = new HashSet<string>(now.Select(child => child.Key), StringComparer.Ordinal);
        // ToList finishes reading the dictionary before Update starts removing from it.
        foreach (var gone in _children.Keys.Where(key => !kept.Contains(key)).Order(StringComparer.Ordinal).ToList())
            Update(gone, null, deliveries);
        foreach (var (key, json) in now)
            Update(key, json, deliveries);
    }

    private void Update(string key, string? json, List<Action> deliveries)
    {
        _children.TryGetValue(key, out var old);
        // Also covers null against null: a child that was absent and still is raises nothing.
        if (json == old)
            return;
        if (json is null)
        {
            _children.Remove(key);
            Raise(ListenerKind.ChildRemoved, new DataSnapshot(key, old), deliveries);
            return;
        }
        _children[key] = json;
        Raise(old is null ? ListenerKind.ChildAdded : ListenerKind.ChildChanged, new DataSnapshot(key, json), deliveries);
    }
}

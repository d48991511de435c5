namespace Emberfall.Platform.Database;

/// <summary>The whole value of a node or a query: one event when it is attached, one after each change.</summary>
internal sealed class ValueWatch : Watch
{
    private string? _json;

    public ValueWatch(QueryTarget target)
        : base(target)
    {
    }

    public override void Load(INodeReader table) => _json = table.Read(Target);

    public override Action Recall()
    {
        var json = _json;
        return () => _json = json;
    }

    public override void Welcome(Subscription subscriber, List<Action> deliveries) =>
        deliveries.Add(subscriber.Event(Snapshot()));

    public override void AfterWrite(DatabasePath written, INodeReader table, List<Action> deliveries)
    {
        var json = table.Read(Target);
        if (json == _json)
            return;
        _json = json;
        Raise(ListenerKind.Value, Snapshot(), deliveries);
    }

    private DataSnapshot Snapshot() => new(Target.Path.Key, _json);
}

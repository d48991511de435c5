namespace Emberfall.Platform.Database;

/// <summary>
/// One handler attached to one listener. The store's thread decides which events it gets; the loop delivers
/// them only while the subscription is active, so a handler that was detached hears nothing more, even of
/// events already on their way.
/// </summary>
internal sealed class Subscription
{
    private readonly Delegate _handler;
    private readonly object _sender;
    private readonly Action<Subscription> _stopped;

    public Subscription(QueryTarget target, ListenerKind kind, Delegate handler, object sender, Action<Subscription> stopped)
    {
        Target = target;
        Kind = kind;
        _handler = handler;
        _sender = sender;
        _stopped = stopped;
    }

    public QueryTarget Target { get; }

    public ListenerKind Kind { get; }

    /// <summary>Read and written on the loop's thread only.</summary>
    public bool Active { get; private set; } = true;

    public bool Holds(Delegate handler) => _handler.Equals(handler);

    public void Deactivate() => Active = false;

    /// <summary>The delivery of one event, to be run on the loop.</summary>
    public Action Event(DataSnapshot snapshot) => () =>
    {
        if (Active)
            Invoke(snapshot, null);
    };

    /// <summary>The delivery of the error that ends this subscription, to be run on the loop.</summary>
    public Action Stop(DatabaseError error) => () =>
    {
        if (!Active)
            return;
        Active = false;
        _stopped(this);
        Invoke(null, error);
    };

    private void Invoke(DataSnapshot? snapshot, DatabaseError? error)
    {
        if (Kind == ListenerKind.Value)
            ((EventHandler<ValueChangedEventArgs>)_handler)(_sender, new ValueChangedEventArgs(snapshot, error));
        else
            ((EventHandler<ChildChangedEventArgs>)_handler)(_sender, new ChildChangedEventArgs(snapshot, error));
    }
}

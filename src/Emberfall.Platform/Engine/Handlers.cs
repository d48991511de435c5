namespace Emberfall.Platform.Engine;

/// <summary>
/// The callbacks of an event or a change notification, called in the order they were added. A callback may add or
/// remove callbacks while they run; the change applies from the next call. <see cref="Subscribe"/> hands back the
/// removal as a disposable, so a view that keeps it cannot forget to let go.
/// </summary>
public sealed class Handlers
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public bool Remove(Action handler) => _handlers.Remove(handler);

    /// <summary>Adds <paramref name="handler"/> until the returned handle is disposed.</summary>
    public IDisposable Subscribe(Action handler)
    {
        Add(handler);
        return new Subscription(this, handler);
    }

    public void Clear() => _handlers.Clear();

    public void Invoke()
    {
        if (_handlers.Count == 0)
            return;
        foreach (var handler in _handlers.ToArray())
            handler();
    }

    private sealed class Subscription(Handlers owner, Action handler) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            owner.Remove(handler);
        }
    }
}

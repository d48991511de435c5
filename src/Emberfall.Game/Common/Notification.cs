namespace Emberfall.Game.Common;

/// <summary>
/// A change notification: parameterless callbacks raised in the order they were attached. <see cref="Subscribe"/>
/// hands back the detaching as a disposable, so a panel that keeps it cannot forget to let go.
/// </summary>
public sealed class Notification
{
    private readonly List<Action> _callbacks = [];

    public int Count => _callbacks.Count;

    public void Add(Action callback) => _callbacks.Add(callback);

    public void Remove(Action callback) => _callbacks.Remove(callback);

    /// <summary>Attaches <paramref name="callback"/> until the returned handle is disposed.</summary>
    public IDisposable Subscribe(Action callback)
    {
        Add(callback);
        return new Subscription(this, callback);
    }

    /// <summary>Drops every callback.</summary>
    public void Clear() => _callbacks.Clear();

    /// <summary>
    /// Calls each callback in order of attachment. A callback that attaches or detaches others while running
    /// does not change this round of calls.
    /// </summary>
    public void Raise()
    {
        if (_callbacks.Count == 0)
            return;
        foreach (var callback in _callbacks.ToArray())
            callback();
    }

    private sealed class Subscription(Notification owner, Action callback) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            owner.Remove(callback);
        }
    }
}

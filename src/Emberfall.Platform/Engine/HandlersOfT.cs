namespace Emberfall.Platform.Engine;

/// <summary>The callbacks of a widget event that carries a value (the new slider value, the typed text).</summary>
public sealed class Handlers<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public bool Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke(T value)
    {
        if (_handlers.Count == 0)
            return;
        foreach (var handler in _handlers.ToArray())
            handler(value);
    }
}

namespace Emberfall.Platform.Ui;

/// <summary>
/// The callbacks of a widget event, called in the order they were added. A handler may add or remove handlers
/// while they run; the change applies from the next call.
/// </summary>
public sealed class Handlers
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public bool Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke()
    {
        if (_handlers.Count == 0)
            return;
        foreach (var handler in _handlers.ToArray())
            handler();
    }
}

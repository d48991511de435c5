namespace Emberfall.Platform.Engine;

/// <summary>
/// Work handed to the loop from any thread. Items run at the start of the next frame, in the order they were
/// posted; an item posted while the queue drains waits for the following frame, so a chain of posts cannot
/// hold a frame forever.
/// </summary>
public sealed class Dispatcher
{
    private readonly object _gate = new();
    private readonly Engine _engine;
    private List<WorkItem> _queue = [];
    private List<WorkItem> _draining = [];

    internal Dispatcher(Engine engine) => _engine = engine;

    public int Pending
    {
        get
        {
            lock (_gate)
                return _queue.Count;
        }
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Enqueue(new WorkItem(static state => ((Action)state!)(), work));
    }

    public void Post(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Enqueue(new WorkItem(callback, state));
    }

    /// <summary>Runs the items posted before this call; returns how many ran.</summary>
    internal int Drain()
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
                return 0;
            (_queue, _draining) = (_draining, _queue);
        }
        var count = _draining.Count;
        try
        {
            for (var i = 0; i < _draining.Count; i++)
            {
                var item = _draining[i];
                try
                {
                    item.Callback(item.State);
                }
                catch (Exception e)
                {
                    _engine.ReportError(e, "Posted work item");
                }
            }
        }
        finally
        {
            _draining.Clear();
        }
        return count;
    }

    private void Enqueue(WorkItem item)
    {
        lock (_gate)
            _queue.Add(item);
    }

    private readonly record struct WorkItem(SendOrPostCallback Callback, object? State);
}

namespace Emberfall.Platform.Database;

/// <summary>
/// A frame loop driven by hand, for tools, tests and benchmarks that use the database without the engine:
/// each <see cref="RunFrame"/> is the start of one frame.
/// </summary>
public sealed class ManualLoop : IMainLoopPost
{
    private readonly Queue<Action> _queue = new();

    public int Pending
    {
        get
        {
            lock (_queue)
                return _queue.Count;
        }
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_queue)
            _queue.Enqueue(work);
    }

    /// <summary>
    /// Runs the queued work, the lock released while each item runs. Work queued meanwhile runs in the same frame.
    /// Returns how many items ran.
    /// </summary>
    public int RunFrame()
    {
        var ran = 0;
        while (true)
        {
            Action work;
            lock (_queue)
            {
                if (!_queue.TryDequeue(out work!))
                    return ran;
            }
            work();
            ran++;
        }
    }
}

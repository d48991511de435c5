namespace Emberfall.Platform.Engine;

/// <summary>
/// Counts the work the game has running off the loop (a sign-in, the remote configuration) whose result the loop
/// waits for. A run that steps frames faster than real time waits here between frames, so that work lands at the
/// same point of game time as it would in a drawn run, instead of frames racing past it.
/// </summary>
public sealed class BackgroundWork
{
    private int _pending;

    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Marks one piece of work as running; dispose the token once its result has been posted to the loop.</summary>
    public IDisposable Begin()
    {
        Interlocked.Increment(ref _pending);
        return new Token(this);
    }

    /// <summary>Waits until nothing is running, at most <paramref name="limit"/>; false when the limit came first.</summary>
    public bool WaitIdle(TimeSpan limit)
    {
        if (Pending == 0)
            return true;
        return SpinWait.SpinUntil(() => Pending == 0, limit);
    }

    private sealed class Token(BackgroundWork owner) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
                Interlocked.Decrement(ref owner._pending);
        }
    }
}

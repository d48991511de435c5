namespace Emberfall.Platform.Engine;

/// <summary>
/// The loop thread's synchronisation context: continuations of an <c>await</c> begun on the loop are posted to
/// the dispatcher, so game code resumes on the loop at the start of a frame, never on a worker thread.
/// </summary>
public sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly Engine _engine;

    internal LoopSynchronizationContext(Engine engine) => _engine = engine;

    public override void Post(SendOrPostCallback d, object? state) => _engine.Dispatcher.Post(d, state);

    /// <summary>
    /// Runs inline on the loop thread; from another thread it waits for the next frame to run it. Waiting from
    /// another thread while the loop itself waits on that thread would deadlock, as with any UI thread.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (_engine.IsLoopThread)
        {
            d(state);
            return;
        }
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _engine.Dispatcher.Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null)
            throw new InvalidOperationException("Work sent to the loop failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;
}

using Emberfall.Platform.Engine;

namespace Emberfall.Game.Db;

/// <summary>
/// Hands work from other threads to the frame loop, over the engine's dispatcher: a queued action runs at the start of
/// the next frame. An action queued on the loop by a running queued action follows it in the same frame.
/// </summary>
public sealed class MainThreadQueue : Node
{
    // Touched only on the loop thread, by queued actions as they run.
    private readonly Queue<Action> _followUps = new();
    private bool _running;

    public void EnqueueAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var engine = RequireEngine();
        if (_running && engine.IsLoopThread)
            _followUps.Enqueue(action);
        else
            engine.Post(() => Run(action));
    }

    private void Run(Action action)
    {
        _running = true;
        try
        {
            action();
            while (_followUps.TryDequeue(out var next))
                next();
        }
        finally
        {
            _running = false;
            // After a failing action the ones it queued still run, from the next frame.
            while (_followUps.TryDequeue(out var rest))
                RequireEngine().Post(() => Run(rest));
        }
    }

    protected override void OnWake() => Singleton<MainThreadQueue>.Init(this);
}

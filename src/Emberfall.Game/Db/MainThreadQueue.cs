using Emberfall.Platform.Engine;

namespace Emberfall.Game.Db;

/// <summary>
/// Hands work from other threads to the frame loop; one shared instance (<see cref="Singleton{T}"/>) drains it every
/// frame. The lock is held only to add or take one action, never while an action runs; an action queued while the
/// queue is drained runs in the same frame.
/// </summary>
public sealed class MainThreadQueue : Node
{
    private readonly Queue<Action> _actionQueue = new();

    public void EnqueueAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_actionQueue)
            _actionQueue.Enqueue(action);
    }

    /// <summary>Runs every queued action; the shared instance does it once per frame.</summary>
    public void Drain()
    {
        while (true)
        {
            Action action;
            lock (_actionQueue)
            {
                if (!_actionQueue.TryDequeue(out action!))
                    return;
            }
            action();
        }
    }

    protected override void OnWake() => Singleton<MainThreadQueue>.Init(this);

    protected override void OnUpdate() => Drain();
}

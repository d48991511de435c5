using System.Collections;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// A combatant's queues of playback steps, one first-in-first-out queue per key, and the step started last as
/// current. Steps are engine coroutines on the owner node: starting one runs it at once up to its first wait.
/// A step may start the next one from inside itself; the turn flows rely on the outer step becoming current
/// once its own first part has run (see <see cref="StartSingle"/>).
/// </summary>
public sealed class CoroutineHeroManager
{
    private Coroutine? _currentCoroutine;

    /// <summary>The queued steps by key. A queue stays, empty, once its last step has been started.</summary>
    public Dictionary<string, Queue<IEnumerator>> Routines { get; } = new(StringComparer.Ordinal);

    /// <summary>The key of the step last started as current.</summary>
    public string? currentGroupName { get; private set; }

    /// <summary>Appends a step to the key's queue, creating the queue.</summary>
    public void AddEnumerator(string key, IEnumerator step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!Routines.TryGetValue(key, out var queue))
            Routines[key] = queue = new Queue<IEnumerator>(1);
        queue.Enqueue(step);
    }

    /// <summary>The key's queue, or null.</summary>
    public Queue<IEnumerator>? GetEnumerator(string key) => Routines.GetValueOrDefault(key);

    /// <summary>Whether the key has a queue, even an empty one.</summary>
    public bool Contain(string key) => Routines.ContainsKey(key);

    /// <summary>
    /// Stops the current step and starts the first step of the key's queue; nothing when the queue is missing or
    /// empty. The started step becomes current once its first part has run, so a step it started from inside that
    /// first part is current only until then. A step that has already ended by then (it finished the turn at once)
    /// does not become current, so a finished turn never looks busy.
    /// </summary>
    public void StartSingle(string key, Node owner)
    {
        if (!Routines.TryGetValue(key, out var queue) || queue.Count == 0)
            return;
        StopCurrent(owner);
        GameLog.Debug("Start routine: " + key);
        currentGroupName = key;
        var started = owner.StartCoroutine(queue.Dequeue());
        _currentCoroutine = started.IsRunning ? started : null;
    }

    /// <summary>Starts every step of the key's queue in order; none of them becomes current.</summary>
    public void StartAll(string key, Node owner)
    {
        if (!Routines.TryGetValue(key, out var queue))
            return;
        while (queue.Count > 0)
            owner.StartCoroutine(queue.Dequeue());
    }

    /// <summary>Stops the current step, if there is one.</summary>
    public void StopCurrent(Node owner)
    {
        if (_currentCoroutine is null)
            return;
        GameLog.Debug("Stop routine: " + currentGroupName);
        owner.StopCoroutine(_currentCoroutine);
        _currentCoroutine = null;
    }

    /// <summary>Removes every queue and stops every coroutine running on the owner.</summary>
    public void StopAll(Node owner)
    {
        Routines.Clear();
        owner.StopAllCoroutines();
        _currentCoroutine = null;
    }

    /// <summary>Removes every queue; a running step goes on.</summary>
    public void Clear() => Routines.Clear();

    /// <summary>No current step and every queue empty.</summary>
    public bool RoutinesAllFinish()
    {
        if (_currentCoroutine is not null)
            return false;
        foreach (var queue in Routines.Values)
        {
            if (queue.Count > 0)
                return false;
        }
        return true;
    }

    /// <summary>Whether the key's queue still holds a step.</summary>
    public bool RoutinesFinish(string key) => Routines.TryGetValue(key, out var queue) && queue.Count > 0;

    /// <summary>Whether there is a current step; the key is not looked at.</summary>
    public bool IsCurrentRoutinesFinish(string key) => _currentCoroutine is not null;

    /// <summary>Forgets the current step without stopping it.</summary>
    public void SetCurrentRoutinesFinish()
    {
        GameLog.Debug("Stop: " + currentGroupName);
        _currentCoroutine = null;
    }

    public Coroutine? GetCurrent() => _currentCoroutine;
}

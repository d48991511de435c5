using System.Collections;

namespace Emberfall.Platform.Engine;

/// <summary>The coroutines a node owns; they never outlive its being shown.</summary>
public partial class Node
{
    private List<Coroutine>? _coroutines;

    /// <summary>The clock of the engine the node is in.</summary>
    protected Clock Time => RequireEngine().Time;

    /// <summary>Coroutines of this node still running.</summary>
    public int RunningCoroutines => _coroutines?.Count ?? 0;

    /// <summary>
    /// Starts <paramref name="routine"/> on this node and runs it at once up to its first wait, so its first part
    /// has happened when this returns. It stops when the node is hidden or removed.
    /// </summary>
    /// <exception cref="InvalidOperationException">The node is not active in a loaded scene.</exception>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!ActiveInHierarchy)
            throw new InvalidOperationException($"A coroutine cannot start on {this}: it is hidden or not in a loaded scene.");
        var engine = _engine!;
        var coroutine = new Coroutine(this, engine, routine);
        (_coroutines ??= []).Add(coroutine);
        coroutine.Advance();
        if (coroutine.IsRunning)
            engine.Coroutines.Add(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && ReferenceEquals(coroutine.Owner, this))
            coroutine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (_coroutines is not { Count: > 0 })
            return;
        foreach (var coroutine in _coroutines.ToArray())
            coroutine.Stop();
    }

    internal void ForgetCoroutine(Coroutine coroutine) => _coroutines?.Remove(coroutine);

    /// <summary>The node's engine, for members that make no sense outside a loaded scene.</summary>
    protected Engine RequireEngine() =>
        _engine ?? throw new InvalidOperationException($"{this} is not in a loaded scene.");
}

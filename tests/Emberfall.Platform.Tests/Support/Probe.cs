/*
 * Lets tests check the order in which the engine calls a node's hooks. Probes given the same list
 * write into one journal, so the order between nodes shows as well, with entries such as
 * name.wake.
 */
using Emberfall.Platform.Engine;

namespace Emberfall.Platform.Tests.Support;

/// <summary>A node that writes each hook it receives, with its name, into a shared journal.</summary>
internal class Probe(string name, List<string> journal) : Node(name)
{
    /// <summary>
    /// Gives the probe a journal of its own, for tests that watch one node.
    /// </summary>
    public Probe(string name)
        : this(name, [])
    {
    }

    public List<string> Journal { get; } = journal;

    public Action? Waking { get; init; }

    protected override void OnWake()
    {
        Journal.Add($"{Name}.wake");
        // Runs after the wake entry is written, so whatever it sets off is journalled later.
        Waking?.Invoke();
    }

    protected override void OnStart() => Journal.Add($"{Name}.start");

    protected override void OnUpdate() => Journal.Add($"{Name}.update");

    protected override void OnFixedStep() => Journal.Add($"{Name}.fixed");

    protected override void OnShown() => Journal.Add($"{Name}.shown");

    protected override void OnHidden() => Journal.Add($"{Name}.hidden");

    protected override void OnRemoved() => Journal.Add($"{Name}.removed");
}

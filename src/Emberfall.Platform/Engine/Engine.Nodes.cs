namespace Emberfall.Platform.Engine;

/// <summary>The engine's list of active nodes and the phases that walk it.</summary>
public sealed partial class Engine
{
    // Active nodes in the order they became active. Nodes that leave are nulled in place and the list is
    // compacted after the frame, so hooks may add and remove nodes while a phase walks the list.
    private readonly List<Node?> _active = [];
    private readonly List<Node> _pendingStart = [];
    private int _vacated;

    /// <summary>Nodes active in a loaded scene right now.</summary>
    public int ActiveNodeCount => _active.Count - _vacated;

    internal void Register(Node node)
    {
        // Scene roots have no hooks of their own to run.
        if (node.Slot >= 0 || node is SceneRoot)
            return;
        node.Slot = _active.Count;
        _active.Add(node);
    }

    internal void Unregister(Node node)
    {
        if (node.Slot < 0)
            return;
        _active[node.Slot] = null;
        node.Slot = -1;
        _vacated++;
    }

    internal void QueueStart(Node node) => _pendingStart.Add(node);

    private void RunPendingStarts()
    {
        // Start hooks may activate more nodes; those start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var node = _pendingStart[i];
            if (node.ActiveInHierarchy && !node.IsStarted)
                node.RunStart();
        }
        _pendingStart.Clear();
    }

    /// <summary>Calls a hook on every node that was active and started when the phase began.</summary>
    private void InvokeAll(Node.Hook hook)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var node = _active[i];
            if (node is { ActiveInHierarchy: true, IsStarted: true })
                node.Invoke(hook);
        }
    }

    private void CompactNodes()
    {
        if (_vacated == 0)
            return;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var node = _active[read];
            if (node is null)
                continue;
            node.Slot = write;
            _active[write++] = node;
        }
        _active.RemoveRange(write, _active.Count - write);
        _vacated = 0;
    }
}

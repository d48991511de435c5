using Emberfall.Platform.Database;

namespace Emberfall.Server.Storage;

/// <summary>
/// Nodes read at the start of a transaction for the requests that will ask for them (a save of an account
/// record reads its stored rating first): one statement for the batch instead of a round trip per save. A
/// write forgets every known node it can change (at, above or below its path), so what is known is what the
/// table holds.
/// </summary>
internal sealed class PgKnownNodes
{
    private readonly Dictionary<string, (NodeKind Kind, string? Json)?> _nodes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _below = new(StringComparer.Ordinal);

    public void Add(DatabasePath path, (NodeKind Kind, string? Json)? node)
    {
        if (!_nodes.TryAdd(path.Text, node))
            return;
        for (var ancestor = path.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
        {
            if (!_below.TryGetValue(ancestor.Text, out var known))
                _below[ancestor.Text] = known = [];
            known.Add(path.Text);
        }
    }

    /// <summary>The node (null: none there) when it is known.</summary>
    public bool TryGet(DatabasePath path, out (NodeKind Kind, string? Json)? node) => _nodes.TryGetValue(path.Text, out node);

    /// <summary>Forgets what a write at the path can change.</summary>
    public void Forget(DatabasePath written)
    {
        if (_nodes.Count == 0)
            return;
        if (written.IsRoot)
        {
            Clear();
            return;
        }
        _nodes.Remove(written.Text);
        for (var ancestor = written.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
            _nodes.Remove(ancestor.Text);
        if (_below.Remove(written.Text, out var below))
        {
            foreach (var path in below)
                _nodes.Remove(path);
        }
    }

    public void Clear()
    {
        _nodes.Clear();
        _below.Clear();
    }
}

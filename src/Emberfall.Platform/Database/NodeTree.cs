using System.Text.Json;

namespace Emberfall.Platform.Database;

/// <summary>
/// The tree kept as one row per node, (parent path, key) with the node's kind and, for a leaf, its JSON text and
/// numeric value: the rules of writing and the assembling of values, over the few row operations that each
/// store's table gives in its own SQL. An object has a row and at least one child row, so a subtree is one
/// range of rows ordered by (parent, key), and a node's children one prefix of it.
/// </summary>
internal abstract class NodeTree : INodeReader, IDisposable
{
    private readonly JsonText _text = new();

    public abstract void Begin();

    public abstract void Commit();

    /// <summary>
    /// Told at the start of a transaction which nodes its requests will read; a table whose every statement is a
    /// round trip reads them all in one. The file-based table reads each when asked.
    /// </summary>
    public virtual void Prefetch(IReadOnlyCollection<DatabasePath> paths)
    {
    }

    /// <summary>Ends a transaction that failed part-way.</summary>
    public abstract void RollBack();

    /// <summary>Marks the state before one request, so a request that fails can be undone alone.</summary>
    public abstract void Mark();

    public abstract void KeepMarked();

    public abstract void UndoToMark();

    /// <summary>True for a failure of the store itself (a full disk, a lost connection), which no request can be undone past.</summary>
    public abstract bool FailsWholeCommit(Exception failure);

    /// <summary>
    /// For a failure that aborted the whole transaction for no fault of its requests, such as a deadlock with
    /// another writer, its code as the database names it: rolled back, the same batch may be run again and
    /// commit. Null for every other failure.
    /// </summary>
    public abstract string? TransientCode(Exception failure);

    public abstract void Dispose();

    public void Write(WriteValue value)
    {
        var path = value.Path;
        if (value.Rows.Count == 0)
        {
            DeleteSubtree(path);
            DeleteEmptyAncestors(path);
            return;
        }
        Replace(path, value.Rows);
    }

    /// <summary>
    /// What a read of the written path gives right after <see cref="Write"/>, assembled from the written rows
    /// without asking the table: the subtree there is exactly those rows.
    /// </summary>
    public string? ValueWritten(WriteValue value) =>
        ValueOf(value.Path, value.Rows.Select(row => (row.Parent, row.Key, row.Kind, row.Json)));

    /// <summary>
    /// The value at a path assembled from its own row (the root has none) and every row below it, in any order;
    /// null when there is nothing there.
    /// </summary>
    public string? ValueOf(DatabasePath path, IEnumerable<(string Parent, string Key, NodeKind Kind, string? Json)> rows)
    {
        var all = rows.ToList();
        if (!path.IsRoot)
        {
            var own = all.FindIndex(row => row.Parent == path.Parent.Text && row.Key == path.Key);
            if (own < 0)
                return null;
            if (all[own].Kind != NodeKind.Object)
                return all[own].Json;
        }
        else if (all.Count == 0)
        {
            return null;
        }
        var ordered = all.OrderBy(row => row.Parent, StringComparer.Ordinal).ThenBy(row => row.Key, StringComparer.Ordinal);
        var writer = _text.Begin();
        WriteObject(writer, path.Text, Group(ordered));
        return _text.End();
    }

    public string? ReadValue(DatabasePath path)
    {
        if (!path.IsRoot)
        {
            var node = ReadNode(path);
            if (node is null)
                return null;
            if (node.Value.Kind != NodeKind.Object)
                return node.Value.Json;
        }
        var subtree = ReadSubtree(path);
        if (subtree.Count == 0)
            return null;
        var writer = _text.Begin();
        WriteObject(writer, path.Text, subtree);
        return _text.End();
    }

    public List<KeyValuePair<string, string>> ReadChildren(DatabasePath path)
    {
        var children = new List<KeyValuePair<string, string>>();
        if (!path.IsRoot && ReadNode(path)?.Kind != NodeKind.Object)
            return children;
        var subtree = ReadSubtree(path);
        if (!subtree.TryGetValue(path.Text, out var rows))
            return children;
        foreach (var (key, kind, json) in rows)
        {
            if (kind != NodeKind.Object)
            {
                children.Add(new(key, json!));
                continue;
            }
            var writer = _text.Begin();
            WriteObject(writer, path.ChildPrefix + key, subtree);
            children.Add(new(key, _text.End()));
        }
        return children;
    }

    public List<KeyValuePair<string, string>> ReadQuery(QueryTarget target)
    {
        var found = QueryRows(target);
        var objects = found.Where(child => child.Kind == NodeKind.Object).Select(child => target.Path.Child(child.Key)).ToList();
        var subtrees = Group(objects.Count == 0 ? [] : SubtreesRows(objects));
        var children = new List<KeyValuePair<string, string>>(found.Count);
        foreach (var (key, kind, json) in found)
        {
            if (kind != NodeKind.Object)
            {
                children.Add(new(key, json!));
                continue;
            }
            var writer = _text.Begin();
            WriteObject(writer, target.Path.ChildPrefix + key, subtrees);
            children.Add(new(key, _text.End()));
        }
        return children;
    }

    public string? Read(QueryTarget target)
    {
        if (!target.IsQuery)
            return ReadValue(target.Path);
        var children = ReadQuery(target);
        return children.Count == 0 ? null : _text.Compose(children);
    }

    /// <summary>The kind and leaf text of one node, or null when there is none.</summary>
    protected abstract (NodeKind Kind, string? Json)? ReadNode(DatabasePath path);

    /// <summary>Every row below a node (every row for the root), ordered by parent path, then key, in ordinal order.</summary>
    protected abstract IEnumerable<(string Parent, string Key, NodeKind Kind, string? Json)> SubtreeRows(DatabasePath path);

    /// <summary>The rows below each of some children of one node, in any order of parents; a table may read them in one go.</summary>
    protected virtual IEnumerable<(string Parent, string Key, NodeKind Kind, string? Json)> SubtreesRows(IReadOnlyList<DatabasePath> paths) =>
        paths.SelectMany(SubtreeRows);

    /// <summary>The children a query keeps, in the query's order (a window of the last ones still in ascending order).</summary>
    protected abstract List<(string Key, NodeKind Kind, string? Json)> QueryRows(QueryTarget target);

    /// <summary>Deletes the node and every row below it; the root's subtree is every row.</summary>
    protected abstract void DeleteSubtree(DatabasePath path);

    protected abstract void DeleteNode(DatabasePath path);

    protected abstract bool HasChildren(DatabasePath path);

    /// <summary>Makes the node an object row, in place of a leaf or where there was none.</summary>
    protected abstract void MakeObject(DatabasePath path);

    protected abstract void Insert(IReadOnlyList<NodeRow> rows);

    /// <summary>
    /// Puts the rows of a new subtree in place of the old one at the path, its ancestors made objects. A table over
    /// a network may send the three steps in one round trip.
    /// </summary>
    protected virtual void Replace(DatabasePath path, IReadOnlyList<NodeRow> rows)
    {
        DeleteSubtree(path);
        MakeAncestorsObjects(path);
        Insert(rows);
    }

    /// <summary>The rows below a node, grouped by parent path, each group in key order.</summary>
    private Dictionary<string, List<(string Key, NodeKind Kind, string? Json)>> ReadSubtree(DatabasePath path) => Group(SubtreeRows(path));

    private static Dictionary<string, List<(string Key, NodeKind Kind, string? Json)>> Group(IEnumerable<(string Parent, string Key, NodeKind Kind, string? Json)> rows)
    {
        var groups = new Dictionary<string, List<(string, NodeKind, string?)>>(StringComparer.Ordinal);
        foreach (var (parent, key, kind, json) in rows)
        {
            if (!groups.TryGetValue(parent, out var group))
                groups[parent] = group = [];
            group.Add((key, kind, json));
        }
        return groups;
    }

    private static void WriteObject(Utf8JsonWriter writer, string path, Dictionary<string, List<(string Key, NodeKind Kind, string? Json)>> subtree)
    {
        writer.WriteStartObject();
        if (subtree.TryGetValue(path, out var rows))
        {
            var prefix = path.Length == 0 ? string.Empty : path + "/";
            foreach (var (key, kind, json) in rows)
            {
                writer.WritePropertyName(key);
                if (kind == NodeKind.Object)
                    WriteObject(writer, prefix + key, subtree);
                else
                    writer.WriteRawValue(json!, skipInputValidation: true);
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Objects exist only through their children: removing the last child removes the object too.</summary>
    private void DeleteEmptyAncestors(DatabasePath path)
    {
        for (var ancestor = path.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
        {
            if (ReadNode(ancestor)?.Kind != NodeKind.Object || HasChildren(ancestor))
                return;
            DeleteNode(ancestor);
        }
    }

    /// <summary>Writing below a node makes it an object: a missing node is created, a leaf gives way.</summary>
    private void MakeAncestorsObjects(DatabasePath path)
    {
        for (var ancestor = path.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
        {
            if (ReadNode(ancestor)?.Kind == NodeKind.Object)
                return;
            MakeObject(ancestor);
        }
    }
}

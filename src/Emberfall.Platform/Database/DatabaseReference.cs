namespace Emberfall.Platform.Database;

/// <summary>
/// One node of the tree. A write replaces the node's whole value (an object replaces the whole subtree); writing
/// null or an empty object, or removing, deletes it; writing below a node makes it an object. Every write's task
/// completes on the frame loop once the write is durable, or faults with the store's error.
/// </summary>
public sealed class DatabaseReference : DatabaseQuery
{
    internal DatabaseReference(IDatabaseCore core, DatabasePath path)
        : base(core, path, QueryConstraints.None)
    {
        NodePath = path;
    }

    /// <summary>The last key of the path; null for the root.</summary>
    public string? Key => NodePath.Key;

    /// <summary>The slash-separated path; empty for the root.</summary>
    public string Path => NodePath.Text;

    /// <summary>The node above; null for the root.</summary>
    public DatabaseReference? Parent => NodePath.IsRoot ? null : new DatabaseReference(Core, NodePath.Parent);

    internal DatabasePath NodePath { get; }

    /// <summary>The node one level below.</summary>
    /// <exception cref="ArgumentException">The key is empty or holds '/', '.', '#', '$', '[', ']' or a control character.</exception>
    public DatabaseReference Child(string key) => new(Core, NodePath.Child(key));

    /// <summary>Replaces the value with that of a JSON text; null deletes it.</summary>
    /// <exception cref="ArgumentException">The text is not JSON, or one of its member names is not a valid key.</exception>
    public Task SetRawJsonValueAsync(string? json) => Core.Write(WriteValue.FromJson(NodePath, json));

    /// <summary>Replaces the value with a string; null deletes it.</summary>
    public Task SetValueAsync(string? value) => Core.Write(WriteValue.OfString(NodePath, value));

    public Task SetValueAsync(bool value) => Core.Write(WriteValue.OfBoolean(NodePath, value));

    public Task SetValueAsync(long value) => Core.Write(WriteValue.OfNumber(NodePath, value));

    /// <exception cref="ArgumentOutOfRangeException">The number is not finite.</exception>
    public Task SetValueAsync(double value) => Core.Write(WriteValue.OfNumber(NodePath, value));

    public Task RemoveValueAsync() => Core.Write(WriteValue.Remove(NodePath));
}

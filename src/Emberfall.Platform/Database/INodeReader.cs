namespace Emberfall.Platform.Database;

/// <summary>
/// What the watches read after each write to tell what changed: the node table of whichever store keeps the
/// tree, read inside the store's open transaction.
/// </summary>
internal interface INodeReader
{
    /// <summary>The value at a path as JSON text, or null when nothing is stored there.</summary>
    string? ReadValue(DatabasePath path);

    /// <summary>The children of a node, in key order, each with its value as JSON text.</summary>
    List<KeyValuePair<string, string>> ReadChildren(DatabasePath path);

    /// <summary>The children a query keeps, in the query's order, each with its value as JSON text.</summary>
    List<KeyValuePair<string, string>> ReadQuery(QueryTarget target);

    /// <summary>What a read of the target yields: the node's value, or one object of the children a query keeps.</summary>
    string? Read(QueryTarget target);
}

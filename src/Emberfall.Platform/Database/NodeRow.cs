namespace Emberfall.Platform.Database;

/// <summary>
/// One stored node: a leaf with its JSON text (and its numeric value, the one ordered queries compare), or an
/// object, whose value is assembled from the rows below it.
/// </summary>
internal readonly record struct NodeRow(string Parent, string Key, NodeKind Kind, string? Json, double? Number);

namespace Emberfall.Platform.Database;

/// <summary>The value of one node (or of a query) at one moment, as raw JSON text.</summary>
public sealed class DataSnapshot
{
    private readonly string? _json;

    internal DataSnapshot(string? key, string? json)
    {
        Key = key;
        _json = json;
    }

    /// <summary>The node's key; null for the root.</summary>
    public string? Key { get; }

    public bool Exists => _json is not null;

    /// <summary>The value as compact JSON text, or null when nothing is stored there.</summary>
    public string? GetRawJsonValue() => _json;

    public override string ToString() => $"{Key ?? "/"}: {_json ?? "null"}";
}

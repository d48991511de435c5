using Emberfall.Platform.Database;

namespace Emberfall.Server.Storage;

/// <summary>
/// The table as the watches read it during one catch-up: the values at the paths the other servers wrote were
/// read in one statement beforehand, the rest come from the table. Most listeners watch exactly a path that is
/// saved, so telling them costs no read of its own.
/// </summary>
internal sealed class KnownValuesReader(INodeReader table, IReadOnlyDictionary<string, string?> values) : INodeReader
{
    public string? ReadValue(DatabasePath path) => values.TryGetValue(path.Text, out var json) ? json : table.ReadValue(path);

    public List<KeyValuePair<string, string>> ReadChildren(DatabasePath path) => table.ReadChildren(path);

    public List<KeyValuePair<string, string>> ReadQuery(QueryTarget target) => table.ReadQuery(target);

    public string? Read(QueryTarget target) => target.IsQuery ? table.Read(target) : ReadValue(target.Path);
}

namespace Emberfall.Platform.Database;

/// <summary>
/// The table as the watches read it right after one write: the written path's value comes from the written rows,
/// the rest from the table. Most listeners watch exactly what their game saves, so most events after a save
/// cost no read at all.
/// </summary>
internal sealed class WrittenReader(NodeTree table, WriteValue written) : INodeReader
{
    private string? _value;
    private bool _composed;

    public string? ReadValue(DatabasePath path) => path == written.Path ? Written() : table.ReadValue(path);

    public List<KeyValuePair<string, string>> ReadChildren(DatabasePath path) => table.ReadChildren(path);

    public List<KeyValuePair<string, string>> ReadQuery(QueryTarget target) => table.ReadQuery(target);

    public string? Read(QueryTarget target) => target.IsQuery ? table.Read(target) : ReadValue(target.Path);

    private string? Written()
    {
        if (!_composed)
        {
            _value = table.ValueWritten(written);
            _composed = true;
        }
        return _value;
    }
}

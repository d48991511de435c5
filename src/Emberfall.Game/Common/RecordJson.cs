using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Emberfall.Game.Common;

/// <summary>
/// The one encoding of every record: declared names, fields included, enumerations as numbers except the members
/// marked to be written by name, enumeration dictionary keys by name, byte arrays as Base64, unknown members
/// ignored, missing members left at their constructor's values, numbers in the invariant culture.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        DictionaryKeyPolicy = null,
        WriteIndented = false,
    };

    /// <summary>The same options, indented for files people read.</summary>
    public static readonly JsonSerializerOptions Indented = new(Options) { WriteIndented = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static string WriteIndented<T>(T record) => JsonSerializer.Serialize(record, Indented);

    /// <summary>Reads a record; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"Expected a {typeof(T).Name}, found null.");

    public static bool TryRead<T>(string json, [NotNullWhen(true)] out T? record, out string? error)
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
            error = record is null ? $"Expected a {typeof(T).Name}, found null." : null;
            return record is not null;
        }
        catch (JsonException e)
        {
            record = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>A deep copy made by writing the record and reading it back.</summary>
    public static T Copy<T>(T record) => Read<T>(Write(record));
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform.Storage;

/// <summary>The preference file's contents and how they are read and written.</summary>
internal sealed record PreferenceFile
{
    public const int CurrentVersion = 1;

    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        // A NaN volume is a bug elsewhere, but it must not make the whole file unwritable.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    [JsonPropertyName("version")]
    public int Version { get; init; } = CurrentVersion;

    [JsonPropertyName("values")]
    [JsonRequired]
    public Dictionary<string, PreferenceEntry> Values { get; init; } = [];

    /// <exception cref="InvalidDataException">The text is not a preference file this build can read.</exception>
    public static Dictionary<string, PreferenceEntry> Parse(byte[] utf8)
    {
        PreferenceFile? file;
        try
        {
            // Editors that save UTF-8 with a byte-order mark are common; the mark is not part of the JSON.
            ReadOnlySpan<byte> text = utf8;
            if (text.StartsWith("\uFEFF"u8))
                text = text[3..];
            file = JsonSerializer.Deserialize<PreferenceFile>(text, Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }
        if (file is null)
            throw new InvalidDataException("empty document");
        if (file.Version != CurrentVersion)
            throw new InvalidDataException($"version {file.Version} is not {CurrentVersion}");
        if (file.Values is null)
            throw new InvalidDataException("no values");
        foreach (var (key, entry) in file.Values)
        {
            if (entry is null || !entry.IsWellFormed)
                throw new InvalidDataException($"the value of '{key}' holds no single int, float or text");
        }
        return new Dictionary<string, PreferenceEntry>(file.Values, StringComparer.Ordinal);
    }

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceEntry> values) =>
        JsonSerializer.Serialize(stream, new PreferenceFile { Values = new(values, StringComparer.Ordinal) }, Json);
}

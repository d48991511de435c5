using System.Text.Json.Serialization;

namespace Emberfall.Platform.Storage;

/// <summary>One stored preference as written to the file: exactly one of its three values is set.</summary>
internal sealed record PreferenceEntry
{
    [JsonPropertyName("int")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? Int { get; init; }

    [JsonPropertyName("float")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? Float { get; init; }

    [JsonPropertyName("text")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Text { get; init; }

    // Files written before this was left out hold it; it is read past, never written.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWriting)]
    public bool IsWellFormed => (Int.HasValue ? 1 : 0) + (Float.HasValue ? 1 : 0) + (Text is null ? 0 : 1) == 1;
}

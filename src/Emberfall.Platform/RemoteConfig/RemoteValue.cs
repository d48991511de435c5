using System.Globalization;
using System.Text.Json;

namespace Emberfall.Platform.RemoteConfig;

/// <summary>One active remote value, readable as a 64-bit integer or as a boolean.</summary>
public readonly record struct RemoteValue(string Text)
{
    /// <summary>The value as a whole number; a value that is not one reads as 0.</summary>
    public long LongValue => long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n
        : double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? (long)d : 0;

    /// <summary>"true"/"1"/"yes"/"on" in any case read as true; anything else as false.</summary>
    public bool BooleanValue => Text.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";

    public static RemoteValue FromJson(JsonElement element) => new(element.ValueKind switch
    {
        JsonValueKind.String => element.GetString() ?? "",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => element.GetRawText(),
    });
}

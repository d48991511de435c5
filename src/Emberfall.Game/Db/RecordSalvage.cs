using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Game.Common;

namespace Emberfall.Game.Db;

/// <summary>
/// Reads what can be read of a stored record that does not parse as a whole: each member is tried on its own, and
/// a member of the wrong type ("lots" of gold) is left at the record's new value instead of losing the record.
/// </summary>
internal static class RecordSalvage
{
    /// <summary>The record from its readable members, or none when the text is not a JSON object; <paramref name="lost"/> gets the rest.</summary>
    public static T? Read<T>(string json, List<string> lost) where T : class
    {
        if (ObjectOf(json) is not { } whole)
            return null;
        var kept = new JsonObject();
        foreach (var (name, value) in whole)
        {
            var alone = new JsonObject { [name] = value?.DeepClone() };
            if (RecordJson.TryRead<T>(alone.ToJsonString(), out _, out _))
                kept[name] = value?.DeepClone();
            else
                lost.Add(name);
        }
        return RecordJson.TryRead<T>(kept.ToJsonString(), out var record, out _) ? record : null;
    }

    /// <summary>
    /// The children of a stored object that read, by key; the keys and values that do not are reported to
    /// <paramref name="damaged"/> with their text. Null when the text is not a JSON object at all.
    /// </summary>
    public static Dictionary<TKey, T>? Children<TKey, T>(string json, Action<string, string, string> damaged)
        where TKey : notnull
        where T : class
    {
        if (ObjectOf(json) is not { } whole)
            return null;
        var children = new Dictionary<TKey, T>();
        foreach (var (key, value) in whole)
        {
            var text = value?.ToJsonString() ?? "null";
            var one = new JsonObject { [key] = value?.DeepClone() }.ToJsonString();
            if (RecordJson.TryRead<Dictionary<TKey, T?>>(one, out var read, out var problem) && read.Count == 1 && read.First().Value is not null)
            {
                var (childKey, child) = read.First();
                children[childKey] = child!;
            }
            else
            {
                damaged(key, text, problem ?? "it holds no record");
            }
        }
        return children;
    }

    private static JsonObject? ObjectOf(string json)
    {
        try
        {
            return JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

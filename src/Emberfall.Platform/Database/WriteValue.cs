using System.Globalization;
using System.Text.Json;

namespace Emberfall.Platform.Database;

/// <summary>
/// A value to be written at a path, checked and cut into stored rows on the caller's thread, so a bad key or bad
/// JSON is refused by the call that wrote it. Nulls and empty objects store nothing, as in a JSON tree where an
/// object exists only through its children; arrays are stored whole, as one value.
/// </summary>
internal sealed class WriteValue
{
    /// <summary>
    /// The deepest a stored value may lie, keys of its path and levels of its own nesting together: a read of the root
    /// then gives JSON that every reader takes (System.Text.Json's default depth). Deeper writes are refused, since
    /// they could be written but never read back.
    /// </summary>
    public const int MaxDepth = 64;

    private WriteValue(DatabasePath path, IReadOnlyList<NodeRow> rows)
    {
        Path = path;
        Rows = rows;
    }

    public DatabasePath Path { get; }

    /// <summary>The rows of the new subtree; none when the write deletes.</summary>
    public IReadOnlyList<NodeRow> Rows { get; }

    public static WriteValue Remove(DatabasePath path) => new(path, []);

    public static WriteValue FromJson(DatabasePath path, string? json)
    {
        if (json is null)
            return Remove(path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            throw new ArgumentException($"The value written at \"{path}\" is not valid JSON: {e.Message}", nameof(json), e);
        }
        using (document)
        {
            CheckDepth(path, Nesting(document.RootElement));
            try
            {
                return new WriteValue(path, Flatten(path, document.RootElement));
            }
            catch (InvalidOperationException e)
            {
                // The parser accepts an escaped lone surrogate ("\uD800") but cannot turn it into text.
                throw new ArgumentException($"The value written at \"{path}\" holds an unpaired surrogate escape, which is not text: {e.Message}", nameof(json), e);
            }
        }
    }

    public static WriteValue OfString(DatabasePath path, string? value) =>
        value is null ? Remove(path) : Leaf(path, NodeKind.String, new JsonText().OfString(value));

    public static WriteValue OfBoolean(DatabasePath path, bool value) =>
        Leaf(path, value ? NodeKind.True : NodeKind.False, value ? "true" : "false");

    public static WriteValue OfNumber(DatabasePath path, double value)
    {
        if (!double.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON numbers are finite.");
        return Leaf(path, NodeKind.Number, value.ToString("R", CultureInfo.InvariantCulture), value);
    }

    public static WriteValue OfNumber(DatabasePath path, long value) =>
        Leaf(path, NodeKind.Number, value.ToString(CultureInfo.InvariantCulture), value);

    private static WriteValue Leaf(DatabasePath path, NodeKind kind, string json, double? number = null)
    {
        if (path.IsRoot)
            throw new ArgumentException($"The root holds only an object; a {kind} value cannot be written there.");
        CheckDepth(path, 0);
        return new WriteValue(path, [new NodeRow(path.Parent.Text, path.Key!, kind, json, number)]);
    }

    private static void CheckDepth(DatabasePath path, int nesting)
    {
        var depth = path.Depth + nesting;
        if (depth > MaxDepth)
            throw new ArgumentException(
                $"The value written at \"{Shortened(path)}\" would lie {depth} levels deep; the store keeps values at most {MaxDepth} levels deep, the most every reader takes.");
    }

    /// <summary>Levels of objects and arrays in a value: 0 for a number or a string.</summary>
    private static int Nesting(JsonElement element)
    {
        var deepest = 0;
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                    deepest = Math.Max(deepest, Nesting(member.Value));
                return deepest + 1;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    deepest = Math.Max(deepest, Nesting(item));
                return deepest + 1;
            default:
                return 0;
        }
    }

    private static string Shortened(DatabasePath path) => path.Text.Length <= 120 ? path.Text : path.Text[..120] + "…";

    private static List<NodeRow> Flatten(DatabasePath path, JsonElement root)
    {
        var rows = new List<NodeRow>();
        var text = new JsonText();
        if (!path.IsRoot)
        {
            Add(path, root, rows, text);
            return rows;
        }
        if (root.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
            throw new ArgumentException($"The root holds only an object; a {root.ValueKind} cannot be written there.");
        if (root.ValueKind == JsonValueKind.Object)
            AddMembers(path, root, rows, text);
        return rows;
    }

    /// <summary>Adds the rows of <paramref name="element"/> stored at <paramref name="path"/>; false when it stores nothing.</summary>
    private static bool Add(DatabasePath path, JsonElement element, List<NodeRow> rows, JsonText text)
    {
        var parent = path.Parent.Text;
        var key = path.Key!;
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return false;
            case JsonValueKind.Object:
                var at = rows.Count;
                rows.Add(new NodeRow(parent, key, NodeKind.Object, null, null));
                if (AddMembers(path, element, rows, text))
                    return true;
                rows.RemoveAt(at);
                return false;
            case JsonValueKind.Array:
                rows.Add(new NodeRow(parent, key, NodeKind.Array, text.Of(element), null));
                return true;
            case JsonValueKind.String:
                rows.Add(new NodeRow(parent, key, NodeKind.String, text.Of(element), null));
                return true;
            case JsonValueKind.Number:
                var raw = element.GetRawText();
                // Out-of-range numbers parse to an infinity, which still orders after every finite number.
                var number = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                rows.Add(new NodeRow(parent, key, NodeKind.Number, raw, number));
                return true;
            case JsonValueKind.True:
                rows.Add(new NodeRow(parent, key, NodeKind.True, "true", null));
                return true;
            case JsonValueKind.False:
                rows.Add(new NodeRow(parent, key, NodeKind.False, "false", null));
                return true;
            default:
                throw new ArgumentException($"The value at \"{path}\" is not a JSON value.");
        }
    }

    private static bool AddMembers(DatabasePath path, JsonElement element, List<NodeRow> rows, JsonText text)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var any = false;
        foreach (var member in element.EnumerateObject())
        {
            var child = path.Child(member.Name);
            // Two members of one name would be two rows for one node; which one a reader meant is unknowable.
            if (!seen.Add(member.Name))
                throw new ArgumentException($"The key \"{DatabaseKey.Printable(member.Name)}\" appears twice in the object written at \"{path}\".");
            any |= Add(child, member.Value, rows, text);
        }
        return any;
    }
}

using System.Text.Json;

namespace Emberfall.Platform.Database.Remote;

/// <summary>
/// A query's constraints and a listener's kind as members of a frame, and back. Reading checks what the query
/// builder checks, since the server cannot trust that a frame came from it.
/// </summary>
internal static class WireQuery
{
    private static readonly (ListenerKind Kind, string Name)[] Kinds =
    [
        (ListenerKind.ChildAdded, "added"),
        (ListenerKind.ChildChanged, "changed"),
        (ListenerKind.ChildRemoved, "removed"),
        (ListenerKind.ChildMoved, "moved"),
        (ListenerKind.Value, "value"),
    ];

    public static string KindName(ListenerKind kind) => Kinds.First(entry => entry.Kind == kind).Name;

    /// <exception cref="FormatException">The name is none of the kinds.</exception>
    public static ListenerKind KindNamed(string? name)
    {
        foreach (var (kind, known) in Kinds)
        {
            if (known == name)
                return kind;
        }
        throw new FormatException($"\"{name}\" is not a kind of listener.");
    }

    public static void Write(Utf8JsonWriter writer, QueryConstraints constraints)
    {
        if (constraints.IsNone)
            return;
        writer.WriteStartObject("query");
        if (constraints.OrderBy is not null)
            writer.WriteString("orderBy", constraints.OrderBy);
        if (constraints.StartAt is { } start)
            writer.WriteNumber("startAt", start);
        if (constraints.EndAt is { } end)
            writer.WriteNumber("endAt", end);
        if (constraints.LimitFirst is { } first)
            writer.WriteNumber("limitFirst", first);
        if (constraints.LimitLast is { } last)
            writer.WriteNumber("limitLast", last);
        writer.WriteEndObject();
    }

    /// <summary>The target a frame names: its "path" (empty for the root) and its "query", if any.</summary>
    /// <exception cref="FormatException">A member is missing or of the wrong type, or the query cannot be meant.</exception>
    /// <exception cref="ArgumentException">A key of the path or the ordering is not a valid key.</exception>
    public static QueryTarget Target(JsonElement message)
    {
        if (!message.TryGetProperty("path", out var pathMember) || pathMember.ValueKind != JsonValueKind.String)
            throw new FormatException("The frame has no \"path\" text.");
        var text = pathMember.GetString()!;
        var path = text.Length == 0 ? DatabasePath.Root : DatabasePath.Parse(text);
        if (!message.TryGetProperty("query", out var query))
            return new QueryTarget(path, QueryConstraints.None);
        if (query.ValueKind != JsonValueKind.Object)
            throw new FormatException("The \"query\" is not an object.");
        var orderBy = Text(query, "orderBy");
        if (orderBy is not null)
            DatabaseKey.Validate(orderBy, "given to OrderByChild");
        var start = Number(query, "startAt");
        var end = Number(query, "endAt");
        var first = Count(query, "limitFirst");
        var last = Count(query, "limitLast");
        if ((start is not null || end is not null) && orderBy is null)
            throw new FormatException("A bound needs an ordering.");
        if (first is not null && last is not null)
            throw new FormatException("A query has one limit at most.");
        var constraints = new QueryConstraints(orderBy, start, end, first, last);
        if (constraints.IsNone)
            throw new FormatException("The \"query\" sets no constraint.");
        return new QueryTarget(path, constraints);
    }

    private static string? Text(JsonElement query, string name)
    {
        if (!query.TryGetProperty(name, out var member))
            return null;
        return member.ValueKind == JsonValueKind.String ? member.GetString() : throw new FormatException($"\"{name}\" is not a text.");
    }

    private static double? Number(JsonElement query, string name)
    {
        if (!query.TryGetProperty(name, out var member))
            return null;
        if (member.ValueKind != JsonValueKind.Number || !member.TryGetDouble(out var value) || !double.IsFinite(value))
            throw new FormatException($"\"{name}\" is not a finite number.");
        return value;
    }

    private static int? Count(JsonElement query, string name)
    {
        if (!query.TryGetProperty(name, out var member))
            return null;
        if (member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out var value) || value < 1)
            throw new FormatException($"\"{name}\" is not a count of at least 1.");
        return value;
    }
}

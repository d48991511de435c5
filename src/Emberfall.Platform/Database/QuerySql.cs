using System.Collections.Concurrent;

namespace Emberfall.Platform.Database;

/// <summary>
/// The statement of an ordered query, made from fixed pieces chosen by which constraints are set; the key,
/// member, bounds and limit are always parameters.
/// </summary>
internal static class QuerySql
{
    private static readonly ConcurrentDictionary<(bool Ordered, bool Start, bool End, bool Limit, bool Last), string> Made = new();

    public static string For(QueryConstraints constraints) =>
        Made.GetOrAdd(
            (constraints.OrderBy is not null, constraints.StartAt is not null, constraints.EndAt is not null, constraints.LimitFirst is not null || constraints.LimitLast is not null, constraints.LimitLast is not null),
            Make);

    private static string Make((bool Ordered, bool Start, bool End, bool Limit, bool Last) shape)
    {
        // LimitToLast reads the ordering backwards and the caller turns the rows round.
        var direction = shape.Last ? " DESC" : string.Empty;
        var sql = "SELECT c.key, c.kind, c.value FROM node AS c";
        var number = (int)NodeKind.Number;
        var text = (int)NodeKind.String;
        if (shape.Ordered)
            sql += " LEFT JOIN node AS o ON o.parent = $prefix || c.key AND o.key = $member";
        sql += " WHERE c.parent = $parent";
        // A missing member ranks 0, before false and true, which rank before numbers; strings and the rest after.
        if (shape.Start)
            sql += $" AND (coalesce(o.kind, 0) > {number} OR (o.kind = {number} AND o.sort >= $start))";
        if (shape.End)
            sql += $" AND (coalesce(o.kind, 0) < {number} OR (o.kind = {number} AND o.sort <= $end))";
        sql += shape.Ordered
            ? $" ORDER BY coalesce(o.kind, 0){direction}, o.sort{direction},"
              + $" CASE WHEN o.kind = {text} THEN json_extract(o.value, '$') END{direction}, c.key{direction}"
            : $" ORDER BY c.key{direction}";
        if (shape.Limit)
            sql += " LIMIT $limit";
        return sql;
    }
}

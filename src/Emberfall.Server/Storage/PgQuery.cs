/*
 * Turns the constraints of a query target into SELECTs on the node table and returns the matching
 * children in ascending order. Run chooses between ByKey and ByMember; ByMember joins the results
 * of Having and Lacking, giving the second one only what the first left of the limit. Each SELECT
 * is made through the command delegate, has its parameters filled in and ends in Rows, which reads
 * it to the end. The object holds no results of its own: direction and limit are worked out from
 * the target at each use.
 */
using Emberfall.Platform.Database;
using Npgsql;
using NpgsqlTypes;

namespace Emberfall.Server.Storage;

/// <summary>
/// An ordered query as at most two index ranges, read one after the other until the window is full: the
/// children that have the member, from the member index in (kind, number, text, child) order; and the children
/// that lack it, which come before all others and are read only when the window can hold them and is not full
/// yet. Without an ordering, children go by key.
/// </summary>
internal sealed class PgQuery(QueryTarget target, Func<string, (string Name, NpgsqlDbType Type)[], NpgsqlCommand> command)
{
    private const int Number = (int)NodeKind.Number;

    private QueryConstraints Constraints => target.Constraints;

    /// <summary>
    /// A window at the end is read backwards, so that LIMIT keeps the last children. With LimitLast
    /// 3 over a to e, the SELECT gives e, d, c and Run turns them into c, d, e.
    /// </summary>
    private bool Descending => Constraints.LimitLast is not null;

    private int? Limit => Constraints.LimitFirst ?? Constraints.LimitLast;

    public List<(string Key, NodeKind Kind, string? Json)> Run()
    {
        var found = Constraints.OrderBy is null ? ByKey() : ByMember();
        if (Descending)
            found.Reverse();
        return found;
    }

    private List<(string Key, NodeKind Kind, string? Json)> ByKey()
    {
        var direction = Descending ? " DESC" : string.Empty;
        var select = command($"SELECT key, kind, value FROM node WHERE parent = @parent ORDER BY key{direction} LIMIT @limit", [("parent", NpgsqlDbType.Text), ("limit", NpgsqlDbType.Integer)]);
        select.Parameters[0].Value = target.Path.Text;
        // LIMIT NULL means no limit in PostgreSQL, so one SQL text serves both cases.
        select.Parameters[1].Value = Limit is { } limit ? limit : (object)DBNull.Value;
        return Rows(select);
    }

    private List<(string Key, NodeKind Kind, string? Json)> ByMember()
    {
        // A missing member ranks first, so no lower bound lets those children in; an upper bound does.
        var withoutMember = Constraints.StartAt is null;
        var found = new List<(string Key, NodeKind Kind, string? Json)>();
        if (withoutMember && !Descending)
            found.AddRange(Lacking(Limit));
        // Without a limit the subtraction stays null and the next read is unlimited too. With a
        // limit of 10 and 4 children lacking the member, Having is asked for 6.
        if (Limit is not { } limit || found.Count < limit)
            found.AddRange(Having(Limit - found.Count));
        if (withoutMember && Descending && (Limit is not { } last || found.Count < last))
            found.AddRange(Lacking(Limit - found.Count));
        return found;
    }

    private List<(string Key, NodeKind Kind, string? Json)> Having(int? limit)
    {
        var direction = Descending ? " DESC" : string.Empty;
        // Row comparison is decided by the first column that differs, so a one-sided bound also
        // admits the kinds beyond Number on its open side, whatever their sort holds. Two bounds
        // leave only numbers.
        var bounds = (Constraints.StartAt, Constraints.EndAt) switch
        {
            (not null, not null) => $" AND m.kind = {Number} AND m.sort >= @start AND m.sort <= @end",
            (not null, null) => $" AND (m.kind, m.sort) >= ({Number}, @start)",
            (null, not null) => $" AND (m.kind, m.sort) <= ({Number}, @end)",
            _ => string.Empty,
        };
        List<(string Name, NpgsqlDbType Type)> parameters = [("skip", NpgsqlDbType.Integer), ("owner", NpgsqlDbType.Text), ("member", NpgsqlDbType.Text), ("limit", NpgsqlDbType.Integer)];
        if (Constraints.StartAt is not null)
            parameters.Add(("start", NpgsqlDbType.Double));
        if (Constraints.EndAt is not null)
            parameters.Add(("end", NpgsqlDbType.Double));
        // The rows found are the members, so the child's key is cut out of their parent path. A
        // child with a member is an object, hence the constant kind and null value.
        var select = command(
            $"SELECT substr(m.parent, @skip) AS child, {(int)NodeKind.Object}::smallint, NULL::text FROM node AS m "
            + $"WHERE m.owner = @owner AND m.key = @member{bounds} "
            + $"ORDER BY m.kind{direction}, m.sort{direction}, m.sort_text{direction}, m.parent{direction} LIMIT @limit",
            [.. parameters]);
        // substr counts from 1: below "a/b" the prefix "a/b/" has 4 characters, so the key starts
        // at 5.
        select.Parameters["skip"].Value = target.Path.ChildPrefix.Length + 1;
        select.Parameters["owner"].Value = target.Path.Text;
        select.Parameters["member"].Value = Constraints.OrderBy!;
        select.Parameters["limit"].Value = limit is { } count ? count : DBNull.Value;
        // Set by name, since the position of "end" depends on whether "start" was added.
        if (Constraints.StartAt is { } start)
            select.Parameters["start"].Value = start;
        if (Constraints.EndAt is { } end)
            select.Parameters["end"].Value = end;
        return Rows(select);
    }

    private List<(string Key, NodeKind Kind, string? Json)> Lacking(int? limit)
    {
        var direction = Descending ? " DESC" : string.Empty;
        // The prefix joined with the child's key is the child's own path, under which the member
        // would be stored. Leaves have no members, so they come back here with their values.
        var select = command(
            "SELECT c.key, c.kind, c.value FROM node AS c WHERE c.parent = @parent "
            + "AND NOT EXISTS (SELECT 1 FROM node AS o WHERE o.parent = @prefix || c.key AND o.key = @member) "
            + $"ORDER BY c.key{direction} LIMIT @limit",
            [("parent", NpgsqlDbType.Text), ("prefix", NpgsqlDbType.Text), ("member", NpgsqlDbType.Text), ("limit", NpgsqlDbType.Integer)]);
        select.Parameters[0].Value = target.Path.Text;
        select.Parameters[1].Value = target.Path.ChildPrefix;
        select.Parameters[2].Value = Constraints.OrderBy!;
        select.Parameters[3].Value = limit is { } count ? count : DBNull.Value;
        return Rows(select);
    }

    private static List<(string Key, NodeKind Kind, string? Json)> Rows(NpgsqlCommand select)
    {
        var rows = new List<(string, NodeKind, string?)>();
        // Closed before returning, because ByMember may run a second SELECT and a connection
        // serves one open reader at a time.
        using var reader = select.ExecuteReader();
        while (reader.Read())
            rows.Add((reader.GetString(0), (NodeKind)reader.GetInt16(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        return rows;
    }
}

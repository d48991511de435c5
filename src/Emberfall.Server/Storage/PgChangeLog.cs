using Npgsql;
using NpgsqlTypes;

namespace Emberfall.Server.Storage;

/// <summary>
/// What each commit changed, kept in the database for the other servers on it. Each server, under a name of its
/// own for this run ("origin", listed in node_change_origin), numbers its commits 1, 2, 3…; a commit that wrote
/// anything lists the paths it wrote, in write order, under its number; once it is committed, "node_changes"
/// is notified (by <see cref="PgNotifier"/>, outside the transaction). A server
/// commits one transaction at a time, so its numbers become visible in order: a reader that has seen batch N
/// of an origin and finds N+1 has missed nothing, and one that finds a later number knows it missed some (they
/// were pruned, or a commit failed after its number was taken). No lock is shared between servers, so one's
/// commit never waits for another's. The notification carries only the server's name; the log has the news.
/// The store's thread alone records.
/// </summary>
internal sealed class PgChangeLog(string origin, Action committed)
{
    public const string Channel = "node_changes";

    private long _next = 1;

    /// <summary>This server's own name in the log.</summary>
    public string Origin { get; } = origin;

    /// <summary>Puts this server's name in the list the others read.</summary>
    public void Register(NpgsqlConnection connection)
    {
        using var insert = new NpgsqlCommand("INSERT INTO node_change_origin (origin) VALUES (@origin) ON CONFLICT (origin) DO UPDATE SET seen = now()", connection);
        insert.Parameters.Add(new NpgsqlParameter("origin", NpgsqlDbType.Text) { Value = Origin });
        insert.ExecuteNonQuery();
    }

    /// <summary>Lists the paths one transaction wrote; run just before its commit, on the store's thread.</summary>
    public void Record(NpgsqlConnection connection, NpgsqlTransaction transaction, IReadOnlyList<string> paths)
    {
        using var record = new NpgsqlCommand(
            "INSERT INTO node_change (origin, batch, n, path) SELECT @origin, @batch, w.n, w.path FROM unnest(@paths) WITH ORDINALITY AS w(path, n)",
            connection,
            transaction);
        record.Parameters.Add(new NpgsqlParameter("origin", NpgsqlDbType.Text) { Value = Origin });
        // Taken whether or not the commit then succeeds: a number is never used twice, and a gap only makes the
        // readers compare their listeners with the table.
        record.Parameters.Add(new NpgsqlParameter("batch", NpgsqlDbType.Bigint) { Value = _next++ });
        record.Parameters.Add(new NpgsqlParameter("paths", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = paths.ToArray() });
        record.ExecuteNonQuery();
    }

    /// <summary>Called once a transaction that recorded its paths is committed.</summary>
    public void Committed() => committed();

    /// <summary>The last batch of every other server listed now: what a server that starts has nothing to read before.</summary>
    public Dictionary<string, long> LastBatches(NpgsqlConnection connection, NpgsqlTransaction? transaction)
    {
        using var select = new NpgsqlCommand(
            "SELECT o.origin, coalesce((SELECT max(batch) FROM node_change AS c WHERE c.origin = o.origin), 0) FROM node_change_origin AS o WHERE o.origin <> @origin",
            connection,
            transaction);
        select.Parameters.Add(new NpgsqlParameter("origin", NpgsqlDbType.Text) { Value = Origin });
        var last = new Dictionary<string, long>(StringComparer.Ordinal);
        using var reader = select.ExecuteReader();
        while (reader.Read())
            last[reader.GetString(0)] = reader.GetInt64(1);
        return last;
    }

    /// <summary>
    /// Each other server's changes after the last batch seen of it (none seen: from its first), oldest first, at
    /// most <paramref name="limit"/> rows a server.
    /// </summary>
    public List<(string Origin, long Batch, string Path)> After(NpgsqlConnection connection, NpgsqlTransaction? transaction, IReadOnlyDictionary<string, long> last, int limit)
    {
        using var select = new NpgsqlCommand(
            "SELECT o.origin, c.batch, c.path FROM node_change_origin AS o "
            + "LEFT JOIN unnest(@origins, @lasts) AS l(origin, last) ON l.origin = o.origin, "
            + "LATERAL (SELECT batch, n, path FROM node_change AS c WHERE c.origin = o.origin AND c.batch > coalesce(l.last, 0) ORDER BY batch, n LIMIT @limit) AS c "
            + "WHERE o.origin <> @origin ORDER BY o.origin, c.batch, c.n",
            connection,
            transaction);
        select.Parameters.Add(new NpgsqlParameter("origins", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = last.Keys.ToArray() });
        select.Parameters.Add(new NpgsqlParameter("lasts", NpgsqlDbType.Array | NpgsqlDbType.Bigint) { Value = last.Values.ToArray() });
        select.Parameters.Add(new NpgsqlParameter("limit", NpgsqlDbType.Integer) { Value = limit });
        select.Parameters.Add(new NpgsqlParameter("origin", NpgsqlDbType.Text) { Value = Origin });
        var changes = new List<(string, long, string)>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
            changes.Add((reader.GetString(0), reader.GetInt64(1), reader.GetString(2)));
        return changes;
    }

    /// <summary>
    /// Marks this server as still running, and forgets the changes older than the given age and the servers
    /// not seen for as long; a server further behind than that compares its listeners with the table.
    /// </summary>
    public void Prune(NpgsqlConnection connection, TimeSpan age)
    {
        using var prune = new NpgsqlCommand(
            "UPDATE node_change_origin SET seen = now() WHERE origin = @origin; "
            + "DELETE FROM node_change WHERE at < now() - @age; "
            + "DELETE FROM node_change_origin WHERE seen < now() - @age",
            connection);
        prune.Parameters.Add(new NpgsqlParameter("origin", NpgsqlDbType.Text) { Value = Origin });
        prune.Parameters.Add(new NpgsqlParameter("age", NpgsqlDbType.Interval) { Value = age });
        prune.ExecuteNonQuery();
    }
}

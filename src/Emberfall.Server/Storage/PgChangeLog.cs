using Npgsql;
using NpgsqlTypes;

namespace Emberfall.Server.Storage;

/// <summary>
/// What each commit changed, kept in the database for the other servers on it. A commit that wrote anything
/// takes the next batch number from a one-row counter and lists the paths it wrote, in write order, under that
/// number; then it notifies "node_changes" with the number. The counter's row stays locked until the commit, so
/// batches are numbered in commit order without gaps: a server that has read up to batch N and finds N+1 has
/// missed nothing, and one that finds a later number first knows it missed some (they were pruned). The
/// notification carries only the number, well under PostgreSQL's limit on payloads.
/// </summary>
internal sealed class PgChangeLog(string origin)
{
    public const string Channel = "node_changes";

    private const string RecordSql =
        "WITH b AS (UPDATE node_change_counter SET batch = batch + 1 WHERE id = 1 RETURNING batch), "
        + "i AS (INSERT INTO node_change (batch, n, origin, path) SELECT b.batch, w.n, @origin, w.path FROM b, unnest(@paths) WITH ORDINALITY AS w(path, n)) "
        + $"SELECT pg_notify('{Channel}', batch::text) FROM b";

    /// <summary>This server's own name in the log, so it skips its own batches.</summary>
    public string Origin { get; } = origin;

    /// <summary>Lists the paths one transaction wrote; run just before its commit.</summary>
    public void Record(NpgsqlConnection connection, NpgsqlTransaction transaction, IReadOnlyList<string> paths)
    {
        using var record = new NpgsqlCommand(RecordSql, connection, transaction);
        record.Parameters.Add(new NpgsqlParameter("origin", NpgsqlDbType.Text) { Value = Origin });
        record.Parameters.Add(new NpgsqlParameter("paths", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = paths.ToArray() });
        record.ExecuteNonQuery();
    }

    /// <summary>The number of the last batch committed so far.</summary>
    public static long LastBatch(NpgsqlConnection connection, NpgsqlTransaction? transaction)
    {
        using var select = new NpgsqlCommand("SELECT batch FROM node_change_counter WHERE id = 1", connection, transaction);
        return (long)select.ExecuteScalar()!;
    }

    /// <summary>The changes of the batches after <paramref name="after"/>, oldest first, at most <paramref name="limit"/> rows.</summary>
    public static List<(long Batch, string Origin, string Path)> After(NpgsqlConnection connection, NpgsqlTransaction? transaction, long after, int limit)
    {
        using var select = new NpgsqlCommand("SELECT batch, origin, path FROM node_change WHERE batch > @after ORDER BY batch, n LIMIT @limit", connection, transaction);
        select.Parameters.Add(new NpgsqlParameter("after", NpgsqlDbType.Bigint) { Value = after });
        select.Parameters.Add(new NpgsqlParameter("limit", NpgsqlDbType.Integer) { Value = limit });
        var changes = new List<(long, string, string)>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
            changes.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
        return changes;
    }

    /// <summary>Forgets the changes older than the given age; a server further behind than that catches up whole.</summary>
    public static int Prune(NpgsqlConnection connection, TimeSpan age)
    {
        using var delete = new NpgsqlCommand("DELETE FROM node_change WHERE at < now() - @age", connection);
        delete.Parameters.Add(new NpgsqlParameter("age", NpgsqlDbType.Interval) { Value = age });
        return delete.ExecuteNonQuery();
    }
}

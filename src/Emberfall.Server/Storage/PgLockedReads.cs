using Emberfall.Platform.Database;
using Npgsql;
using NpgsqlTypes;

namespace Emberfall.Server.Storage;

/// <summary>
/// The nodes a transaction's requests read before they write, locked and then read at its start, in one round
/// trip. The store's transactions read committed rows: unlocked, another server could commit a change to such a
/// node between the read here and the write, and the write would undo it (an arena result settled there, put
/// back by an account save here). The rows are locked in key order, so two servers locking some of the same rows
/// never each hold one the other waits for, and in a statement before the read, which so sees whatever the last
/// holder of a lock committed. A node that is not stored locks nothing: a request that must guard one too names
/// its parent as well, which is stored whenever the node is.
/// </summary>
internal sealed class PgLockedReads(NpgsqlConnection connection) : IDisposable
{
    private NpgsqlBatch? _batch;

    /// <summary>Locks the nodes' rows until the transaction ends and tells <paramref name="known"/> what they hold.</summary>
    public void Run(NpgsqlTransaction transaction, IReadOnlyCollection<DatabasePath> paths, PgKnownNodes known)
    {
        var wanted = paths.Where(path => !path.IsRoot).DistinctBy(path => path.Text)
            .OrderBy(path => path.Parent.Text, StringComparer.Ordinal).ThenBy(path => path.Key, StringComparer.Ordinal).ToList();
        if (wanted.Count == 0)
            return;
        _batch ??= Prepare();
        var parents = wanted.Select(path => path.Parent.Text).ToArray();
        var keys = wanted.Select(path => path.Key!).ToArray();
        foreach (var command in _batch.BatchCommands)
        {
            command.Parameters[0].Value = parents;
            command.Parameters[1].Value = keys;
        }
        _batch.Transaction = transaction;
        using var reader = _batch.ExecuteReader();
        reader.NextResult();
        while (reader.Read())
        {
            var path = wanted[(int)reader.GetInt64(0) - 1];
            known.Add(path, reader.IsDBNull(1) ? null : ((NodeKind)reader.GetInt16(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        }
    }

    public void Dispose() => _batch?.Dispose();

    private NpgsqlBatch Prepare()
    {
        var batch = new NpgsqlBatch(connection);
        // A lateral lookup of the primary key each, where a plain join was planned as a scan of the table; the
        // locks are taken row by row in the order of the list.
        batch.BatchCommands.Add(Command(
            "SELECT count(*) FROM unnest(@parents, @keys) AS w(parent, key), LATERAL ("
            + "SELECT 1 FROM node WHERE parent = w.parent COLLATE \"C\" AND key = w.key COLLATE \"C\" FOR UPDATE) AS n"));
        batch.BatchCommands.Add(Command(
            "SELECT w.i, n.kind, n.value FROM unnest(@parents, @keys) WITH ORDINALITY AS w(parent, key, i) "
            + "LEFT JOIN LATERAL (SELECT kind, value FROM node WHERE parent = w.parent COLLATE \"C\" AND key = w.key COLLATE \"C\") AS n ON true"));
        batch.Prepare();
        return batch;
    }

    private static NpgsqlBatchCommand Command(string sql)
    {
        var command = new NpgsqlBatchCommand(sql);
        command.Parameters.Add(new NpgsqlParameter("parents", NpgsqlDbType.Array | NpgsqlDbType.Text));
        command.Parameters.Add(new NpgsqlParameter("keys", NpgsqlDbType.Array | NpgsqlDbType.Text));
        return command;
    }
}

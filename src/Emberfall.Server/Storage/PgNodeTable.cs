using System.Data;
using Emberfall.Platform.Database;
using Npgsql;
using NpgsqlTypes;

namespace Emberfall.Server.Storage;

/// <summary>
/// The tree's node table in PostgreSQL, one row per node as in the embedded store. Texts compare by bytes
/// ("C" collation), so keys order as they do there. Besides (parent, key), each row names its grandparent,
/// "owner": the node whose children an ordered query walks. The index on (owner, key, kind, sort, sort_text,
/// parent) holds every child's member in the query's order, so a window of ratings or a top list is one index
/// range, whatever the number of accounts. Used only by the store's thread.
/// </summary>
internal sealed class PgNodeTable : NodeTree
{
    // A subtree is two ranges of the primary key: the node's children, and the rows whose parent starts with the
    // node's path and a '/'. Written as one condition with OR, PostgreSQL's generic plan for it was a scan of the
    // whole table; as two ranges joined by UNION ALL, or two deletes in one statement, each is an index range.
    private const string SubtreeSelect =
        "(SELECT parent, key, kind, value FROM node WHERE parent = @path) UNION ALL "
        + "(SELECT parent, key, kind, value FROM node WHERE parent >= @from AND parent < @to) ORDER BY parent, key";

    private const string SubtreeDelete =
        "WITH children AS (DELETE FROM node WHERE parent = @path), "
        + "below AS (DELETE FROM node WHERE parent >= @from AND parent < @to) "
        + "DELETE FROM node WHERE parent = @parent AND key = @key";

    private static readonly (string Name, NpgsqlDbType Type)[] SubtreeParameters =
        [("path", NpgsqlDbType.Text), ("from", NpgsqlDbType.Text), ("to", NpgsqlDbType.Text)];

    private readonly NpgsqlConnection _connection;
    private readonly PgPendingWrites _pending;
    private readonly PgLockedReads _reads;
    private readonly IsolationLevel _isolation;
    private readonly PgChangeLog? _changes;
    private readonly List<string> _written = [];
    private readonly PgKnownNodes _known = new();
    private readonly Dictionary<string, NpgsqlCommand> _commands = new(StringComparer.Ordinal);
    private NpgsqlTransaction? _transaction;

    /// <param name="isolation">Read committed for the store's writes; repeatable read for a read that must be one snapshot.</param>
    /// <param name="changes">Where the store's commits list what they wrote for the other servers; none for a reader.</param>
    public PgNodeTable(NpgsqlConnection connection, IsolationLevel isolation = IsolationLevel.ReadCommitted, PgChangeLog? changes = null)
    {
        _connection = connection;
        _isolation = isolation;
        _changes = changes;
        _pending = new PgPendingWrites(connection);
        _reads = new PgLockedReads(connection);
    }

    public override void Begin()
    {
        _pending.Clear();
        _written.Clear();
        _known.Clear();
        _transaction = _connection.BeginTransaction(_isolation);
    }

    public override void Commit()
    {
        Send();
        _known.Clear();
        var recorded = _changes is not null && _written.Count > 0;
        if (recorded)
            _changes!.Record(_connection, _transaction!, _written);
        _written.Clear();
        _transaction!.Commit();
        _transaction.Dispose();
        _transaction = null;
        if (recorded)
            _changes!.Committed();
    }

    public override void RollBack()
    {
        _pending.Clear();
        _written.Clear();
        _known.Clear();
        try
        {
            _transaction?.Rollback();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
        {
            // The connection broke with the transaction: nothing of it was kept.
        }
        _transaction?.Dispose();
        _transaction = null;
    }

    // No savepoint per request: a transaction with more than a few dozen subtransactions makes every PostgreSQL
    // snapshot look them up on disk, which slowed a frame of a thousand saves twentyfold. Requests are checked
    // before they reach the table, so what fails here is the database itself, and the whole frame fails.
    public override void Mark()
    {
    }

    public override void KeepMarked()
    {
    }

    public override void UndoToMark()
    {
    }

    public override bool FailsWholeCommit(Exception failure) => true;

    /// <summary>
    /// A deadlock (40P01) or a serialization failure (40001): PostgreSQL aborted the transaction to let another
    /// go on, and reported it, so nothing of it was committed and it may be run again. A broken connection is not
    /// one: whether its commit was kept is unknown.
    /// </summary>
    public override string? TransientCode(Exception failure) =>
        failure is PostgresException { SqlState: PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure } aborted
            ? aborted.SqlState
            : null;

    public override void Dispose()
    {
        foreach (var command in _commands.Values)
            command.Dispose();
        _commands.Clear();
        _pending.Dispose();
        _reads.Dispose();
    }

    /// <summary>
    /// The nodes the batch's requests will read before they write: locked until the commit, so that no other
    /// server changes them in between, and read in the same round trip (see <see cref="PgLockedReads"/>).
    /// </summary>
    public override void Prefetch(IReadOnlyCollection<DatabasePath> paths)
    {
        Send();
        _reads.Run(_transaction!, paths, _known);
    }

    protected override (NodeKind Kind, string? Json)? ReadNode(DatabasePath path)
    {
        if (_known.TryGet(path, out var known))
            return known;
        var select = Around(path, "SELECT kind, value FROM node WHERE parent = @parent AND key = @key", ("parent", NpgsqlDbType.Text), ("key", NpgsqlDbType.Text));
        select.Parameters[0].Value = path.Parent.Text;
        select.Parameters[1].Value = path.Key!;
        using var reader = select.ExecuteReader();
        if (!reader.Read())
            return null;
        return ((NodeKind)reader.GetInt16(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    protected override IEnumerable<(string Parent, string Key, NodeKind Kind, string? Json)> SubtreeRows(DatabasePath path)
    {
        var select = path.IsRoot
            ? Command("SELECT parent, key, kind, value FROM node ORDER BY parent, key")
            : Subtree(Around(path, SubtreeSelect, SubtreeParameters), path);
        var rows = new List<(string, string, NodeKind, string?)>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetString(1), (NodeKind)reader.GetInt16(2), reader.IsDBNull(3) ? null : reader.GetString(3)));
        return rows;
    }

    /// <summary>
    /// Every kept child's subtree in one statement: a range of the primary key per child, from its path to its path
    /// followed by '0' (the character after '/'), less the rows of siblings whose keys merely start alike.
    /// </summary>
    protected override IEnumerable<(string Parent, string Key, NodeKind Kind, string? Json)> SubtreesRows(IReadOnlyList<DatabasePath> paths)
    {
        var select = Command(
            "SELECT n.parent, n.key, n.kind, n.value FROM unnest(@paths) AS c(path), "
            + "LATERAL (SELECT * FROM node WHERE parent >= c.path COLLATE \"C\" AND parent < (c.path || '0') COLLATE \"C\") AS n "
            + "ORDER BY n.parent, n.key",
            ("paths", NpgsqlDbType.Array | NpgsqlDbType.Text));
        select.Parameters[0].Value = paths.Select(path => path.Text).ToArray();
        var wanted = paths.Select(path => path.Text).ToHashSet(StringComparer.Ordinal);
        var prefix = paths[0].Parent.ChildPrefix;
        var rows = new List<(string, string, NodeKind, string?)>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var parent = reader.GetString(0);
            var slash = parent.IndexOf('/', prefix.Length);
            if (!wanted.Contains(slash < 0 ? parent : parent[..slash]))
                continue;
            rows.Add((parent, reader.GetString(1), (NodeKind)reader.GetInt16(2), reader.IsDBNull(3) ? null : reader.GetString(3)));
        }
        return rows;
    }

    protected override List<(string Key, NodeKind Kind, string? Json)> QueryRows(QueryTarget target) =>
        new PgQuery(target, Command).Run();

    /// <summary>The changes other servers committed after the batches of theirs already seen, read inside this transaction.</summary>
    public List<(string Origin, long Batch, string Path)> ChangesAfter(IReadOnlyDictionary<string, long> last, int limit)
    {
        Send();
        return _changes!.After(_connection, _transaction, last, limit);
    }

    /// <summary>The last batch of every other server now.</summary>
    public Dictionary<string, long> LastBatches()
    {
        Send();
        return _changes!.LastBatches(_connection, _transaction);
    }

    /// <summary>
    /// The values at some paths below the root, read in one statement: each path's own row and the two ranges of
    /// its subtree, as lateral index ranges.
    /// </summary>
    public Dictionary<string, string?> ReadValues(IReadOnlyCollection<DatabasePath> paths)
    {
        var select = Command(
            "SELECT w.path, n.parent, n.key, n.kind, n.value FROM unnest(@paths, @froms, @tos, @parents, @keys) AS w(path, lo, hi, parent, key), LATERAL ("
            + "SELECT * FROM node WHERE parent = w.path COLLATE \"C\" "
            + "UNION ALL SELECT * FROM node WHERE parent >= w.lo COLLATE \"C\" AND parent < w.hi COLLATE \"C\" "
            + "UNION ALL SELECT * FROM node WHERE parent = w.parent COLLATE \"C\" AND key = w.key COLLATE \"C\") AS n",
            ("paths", NpgsqlDbType.Array | NpgsqlDbType.Text), ("froms", NpgsqlDbType.Array | NpgsqlDbType.Text), ("tos", NpgsqlDbType.Array | NpgsqlDbType.Text),
            ("parents", NpgsqlDbType.Array | NpgsqlDbType.Text), ("keys", NpgsqlDbType.Array | NpgsqlDbType.Text));
        select.Parameters[0].Value = paths.Select(path => path.Text).ToArray();
        select.Parameters[1].Value = paths.Select(path => path.ChildPrefix).ToArray();
        select.Parameters[2].Value = paths.Select(path => path.DescendantsEnd).ToArray();
        select.Parameters[3].Value = paths.Select(path => path.Parent.Text).ToArray();
        select.Parameters[4].Value = paths.Select(path => path.Key!).ToArray();
        var rows = paths.ToDictionary(path => path.Text, _ => new List<(string, string, NodeKind, string?)>(), StringComparer.Ordinal);
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
                rows[reader.GetString(0)].Add((reader.GetString(1), reader.GetString(2), (NodeKind)reader.GetInt16(3), reader.IsDBNull(4) ? null : reader.GetString(4)));
        }
        return paths.ToDictionary(path => path.Text, path => ValueOf(path, rows[path.Text]), StringComparer.Ordinal);
    }

    protected override void DeleteSubtree(DatabasePath path)
    {
        _known.Forget(path);
        _written.Add(path.Text);
        if (path.IsRoot)
        {
            Command("DELETE FROM node").ExecuteNonQuery();
            return;
        }
        var delete = Subtree(Command(SubtreeDelete, [.. SubtreeParameters, ("parent", NpgsqlDbType.Text), ("key", NpgsqlDbType.Text)]), path);
        delete.Parameters[3].Value = path.Parent.Text;
        delete.Parameters[4].Value = path.Key!;
        delete.ExecuteNonQuery();
    }

    protected override void DeleteNode(DatabasePath path)
    {
        _known.Forget(path);
        var delete = Command("DELETE FROM node WHERE parent = @parent AND key = @key", ("parent", NpgsqlDbType.Text), ("key", NpgsqlDbType.Text));
        delete.Parameters[0].Value = path.Parent.Text;
        delete.Parameters[1].Value = path.Key!;
        delete.ExecuteNonQuery();
    }

    protected override bool HasChildren(DatabasePath path)
    {
        var select = Command("SELECT EXISTS (SELECT 1 FROM node WHERE parent = @parent)", ("parent", NpgsqlDbType.Text));
        select.Parameters[0].Value = path.Text;
        return (bool)select.ExecuteScalar()!;
    }

    protected override void MakeObject(DatabasePath path)
    {
        _known.Forget(path);
        Insert([new NodeRow(path.Parent.Text, path.Key!, NodeKind.Object, null, null)]);
    }

    /// <summary>All rows in one statement: one round trip for a record, however many members it has.</summary>
    protected override void Insert(IReadOnlyList<NodeRow> rows)
    {
        var insert = Command(PgPendingWrites.InsertRows, PgPendingWrites.RowParameters);
        PgPendingWrites.SetRows(insert.Parameters, rows);
        insert.ExecuteNonQuery();
    }

    /// <summary>A save waits with the others of its transaction, unless it overlaps one of them (see <see cref="PgPendingWrites"/>).</summary>
    protected override void Replace(DatabasePath path, IReadOnlyList<NodeRow> rows)
    {
        _known.Forget(path);
        if (path.IsRoot || _pending.Overlaps(path))
            Send();
        if (path.IsRoot)
        {
            base.Replace(path, rows);
            return;
        }
        _written.Add(path.Text);
        _pending.Add(path, rows);
    }

    private void Send() => _pending.Send(_transaction);

    private static NpgsqlCommand Subtree(NpgsqlCommand command, DatabasePath path)
    {
        command.Parameters[0].Value = path.Text;
        command.Parameters[1].Value = path.ChildPrefix;
        command.Parameters[2].Value = path.DescendantsEnd;
        return command;
    }

    /// <summary>
    /// A read of one node or subtree: the waiting saves are sent first only when one of them is at, above or below
    /// it. The others cannot change what it reads, so a read of one player's record (as the check of an account
    /// save makes) does not break up the saves of the other players waiting to go out together.
    /// </summary>
    private NpgsqlCommand Around(DatabasePath path, string sql, params (string Name, NpgsqlDbType Type)[] parameters)
    {
        if (_pending.Overlaps(path))
            Send();
        return Prepared(sql, parameters);
    }

    /// <summary>A statement after the waiting saves, which are sent first.</summary>
    private NpgsqlCommand Command(string sql, params (string Name, NpgsqlDbType Type)[] parameters)
    {
        Send();
        return Prepared(sql, parameters);
    }

    /// <summary>One prepared command per statement text, kept for the life of the connection.</summary>
    private NpgsqlCommand Prepared(string sql, params (string Name, NpgsqlDbType Type)[] parameters)
    {
        if (_commands.TryGetValue(sql, out var command))
        {
            command.Transaction = _transaction;
            return command;
        }
        command = new NpgsqlCommand(sql, _connection, _transaction);
        foreach (var (name, type) in parameters)
            command.Parameters.Add(new NpgsqlParameter(name, type));
        command.Prepare();
        _commands[sql] = command;
        return command;
    }
}

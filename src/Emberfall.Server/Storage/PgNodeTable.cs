using System.Text.Json;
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
    private const string SubtreeCondition = "parent = @path OR (parent >= @from AND parent < @to)";

    private readonly NpgsqlConnection _connection;
    private readonly Dictionary<string, NpgsqlCommand> _commands = new(StringComparer.Ordinal);
    private NpgsqlTransaction? _transaction;

    public PgNodeTable(NpgsqlConnection connection) => _connection = connection;

    public override void Begin() => _transaction = _connection.BeginTransaction();

    public override void Commit()
    {
        _transaction!.Commit();
        _transaction.Dispose();
        _transaction = null;
    }

    public override void RollBack()
    {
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

    public override void Dispose()
    {
        foreach (var command in _commands.Values)
            command.Dispose();
        _commands.Clear();
    }

    protected override (NodeKind Kind, string? Json)? ReadNode(DatabasePath path)
    {
        var select = Command("SELECT kind, value FROM node WHERE parent = @parent AND key = @key", ("parent", NpgsqlDbType.Text), ("key", NpgsqlDbType.Text));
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
            : Subtree($"SELECT parent, key, kind, value FROM node WHERE {SubtreeCondition} ORDER BY parent, key", path);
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

    protected override void DeleteSubtree(DatabasePath path)
    {
        if (path.IsRoot)
        {
            Command("DELETE FROM node").ExecuteNonQuery();
            return;
        }
        var delete = Subtree($"DELETE FROM node WHERE {SubtreeCondition} OR (parent = @parent AND key = @key)", path, ("parent", NpgsqlDbType.Text), ("key", NpgsqlDbType.Text));
        delete.Parameters[3].Value = path.Parent.Text;
        delete.Parameters[4].Value = path.Key!;
        delete.ExecuteNonQuery();
    }

    protected override void DeleteNode(DatabasePath path)
    {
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

    protected override void MakeObject(DatabasePath path) =>
        Insert([new NodeRow(path.Parent.Text, path.Key!, NodeKind.Object, null, null)]);

    /// <summary>All rows in one statement: one round trip for a record, however many members it has.</summary>
    protected override void Insert(IReadOnlyList<NodeRow> rows)
    {
        var insert = Command(
            "INSERT INTO node (parent, key, kind, value, sort, sort_text, owner) "
            + "SELECT * FROM unnest(@parents, @keys, @kinds, @values, @sorts, @texts, @owners) "
            + "ON CONFLICT (parent, key) DO UPDATE SET kind = excluded.kind, value = excluded.value, sort = excluded.sort, sort_text = excluded.sort_text",
            ("parents", NpgsqlDbType.Array | NpgsqlDbType.Text),
            ("keys", NpgsqlDbType.Array | NpgsqlDbType.Text),
            ("kinds", NpgsqlDbType.Array | NpgsqlDbType.Smallint),
            ("values", NpgsqlDbType.Array | NpgsqlDbType.Text),
            ("sorts", NpgsqlDbType.Array | NpgsqlDbType.Double),
            ("texts", NpgsqlDbType.Array | NpgsqlDbType.Text),
            ("owners", NpgsqlDbType.Array | NpgsqlDbType.Text));
        insert.Parameters[0].Value = rows.Select(row => row.Parent).ToArray();
        insert.Parameters[1].Value = rows.Select(row => row.Key).ToArray();
        insert.Parameters[2].Value = rows.Select(row => (short)row.Kind).ToArray();
        insert.Parameters[3].Value = rows.Select(row => row.Json).ToArray();
        insert.Parameters[4].Value = rows.Select(row => row.Number).ToArray();
        insert.Parameters[5].Value = rows.Select(row => row.Kind == NodeKind.String ? JsonSerializer.Deserialize<string>(row.Json!) : null).ToArray();
        insert.Parameters[6].Value = rows.Select(row => Owner(row.Parent)).ToArray();
        insert.ExecuteNonQuery();
    }

    /// <summary>The parent of a row's parent: null for the root's children, the root ("") for their children.</summary>
    private static string? Owner(string parent)
    {
        if (parent.Length == 0)
            return null;
        var slash = parent.LastIndexOf('/');
        return slash < 0 ? string.Empty : parent[..slash];
    }

    private NpgsqlCommand Subtree(string sql, DatabasePath path, params (string Name, NpgsqlDbType Type)[] more)
    {
        var command = Command(sql, [("path", NpgsqlDbType.Text), ("from", NpgsqlDbType.Text), ("to", NpgsqlDbType.Text), .. more]);
        command.Parameters[0].Value = path.Text;
        command.Parameters[1].Value = path.ChildPrefix;
        command.Parameters[2].Value = path.DescendantsEnd;
        return command;
    }

    /// <summary>One prepared command per statement text, kept for the life of the connection.</summary>
    private NpgsqlCommand Command(string sql, params (string Name, NpgsqlDbType Type)[] parameters)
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

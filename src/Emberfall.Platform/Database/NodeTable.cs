/*
 * Stores the tree as rows in SQLite and supplies the row operations that NodeTree builds on. A
 * batch runs between Begin and Commit, or RollBack; inside it each request is bracketed by Mark
 * and then KeepMarked or UndoToMark, so one request can fail without losing the others. Statements
 * go through Command, which caches one per SQL text, and Bind, which overwrites the values of the
 * previous use. Subtree reads and deletes share one range condition, whose three bounds come from
 * BindSubtree.
 */
using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Database;

/// <summary>
/// The embedded store's node table in SQLite: (parent, key) is the primary key of a table without row ids, so
/// a subtree is one range of it, a node's children one prefix and a child's member one look-up. Used only by
/// the store's thread.
/// </summary>
internal sealed class NodeTable : NodeTree
{
    public const string Schema = """
        CREATE TABLE node (
            parent TEXT NOT NULL,
            key TEXT NOT NULL,
            kind INTEGER NOT NULL,
            value TEXT,
            sort,
            PRIMARY KEY (parent, key)
        ) WITHOUT ROWID;
        """;

    // The column "sort" has no declared type, so SQLite keeps what is bound: a REAL for a number, NULL otherwise.
    private const string SubtreeCondition = "parent = $path OR (parent >= $from AND parent < $to)";

    /// <summary>
    /// SQLite's primary result codes for a failed disk operation and a full disk; FailsWholeCommit
    /// compares against them.
    /// </summary>
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);
    private readonly SubtreeWalk _walk;

    public NodeTable(SqliteConnection connection)
    {
        _connection = connection;
        // The walk uses the same connection, so it sees the uncommitted rows of the open
        // transaction.
        _walk = new SubtreeWalk(connection);
    }

    /// <summary>
    /// IMMEDIATE takes the write lock at once instead of at the first write.
    /// </summary>
    public override void Begin() => Command("BEGIN IMMEDIATE").ExecuteNonQuery();

    public override void Commit() => Command("COMMIT").ExecuteNonQuery();

    /// <summary>Marks the state before one request, so a request that fails can be undone alone.</summary>
    public override void Mark() => Command("SAVEPOINT request").ExecuteNonQuery();

    /// <summary>
    /// Releasing folds the request's changes into the surrounding transaction; they become durable
    /// only with Commit.
    /// </summary>
    public override void KeepMarked() => Command("RELEASE request").ExecuteNonQuery();

    /// <summary>
    /// These two failures concern the storage rather than one request, so undoing a single request
    /// would not help.
    /// </summary>
    public override bool FailsWholeCommit(Exception failure) =>
        failure is SqliteException { SqliteErrorCode: SqliteFull or SqliteIoError };

    // The file is held by this process alone: no other writer can deadlock with it.
    public override string? TransientCode(Exception failure) => null;

    public override void UndoToMark()
    {
        // ROLLBACK TO undoes the changes but leaves the savepoint open; without the RELEASE,
        // savepoints would pile up within the transaction.
        Command("ROLLBACK TO request").ExecuteNonQuery();
        Command("RELEASE request").ExecuteNonQuery();
    }

    /// <summary>Ends a transaction that failed part-way; SQLite may already have rolled it back.</summary>
    public override void RollBack()
    {
        // Autocommit is 0 only while a transaction is open. ROLLBACK outside one is an error,
        // which would hide the failure that led here.
        if (_connection.Handle is { } handle && SQLitePCL.raw.sqlite3_get_autocommit(handle) == 0)
            Command("ROLLBACK").ExecuteNonQuery();
    }

    public bool IsEmpty() => Convert.ToInt64(Command("SELECT EXISTS (SELECT 1 FROM node)").ExecuteScalar()) == 0;

    /// <summary>
    /// Hands the value at the path to the visitor row by row, as <see cref="NodeTree.ReadValue"/> would assemble
    /// it; false, with nothing visited, when nothing is stored there.
    /// </summary>
    public bool Visit(DatabasePath path, IValueVisitor visitor)
    {
        // The root has no row of its own, so whether it holds a value depends on the table having
        // any row.
        if (path.IsRoot)
        {
            if (IsEmpty())
                return false;
        }
        else
        {
            var node = ReadNode(path);
            if (node is null)
                return false;
            if (node.Value.Kind != NodeKind.Object)
            {
                visitor.Leaf(node.Value.Json ?? string.Empty);
                return true;
            }
            // As a read has it: an object with nothing stored below it is no value.
            var below = Command($"SELECT EXISTS (SELECT 1 FROM node WHERE {SubtreeCondition})");
            BindSubtree(below, path);
            if (Convert.ToInt64(below.ExecuteScalar()) == 0)
                return false;
        }
        _walk.Object(path.Text, visitor);
        return true;
    }

    /// <summary>
    /// The connection was handed in and is not disposed here, only the walk and the cached
    /// statements.
    /// </summary>
    public override void Dispose()
    {
        _walk.Dispose();
        foreach (var command in _commands.Values)
            command.Dispose();
        _commands.Clear();
    }

    protected override void Insert(IReadOnlyList<NodeRow> rows)
    {
        var insert = Command("INSERT INTO node (parent, key, kind, value, sort) VALUES ($parent, $key, $kind, $value, $sort)");
        // One statement serves all rows, so each pass must bind all five parameters or a value
        // from the row before would be stored again.
        foreach (var row in rows)
        {
            Bind(insert, "$parent", row.Parent);
            Bind(insert, "$key", row.Key);
            Bind(insert, "$kind", (long)row.Kind);
            Bind(insert, "$value", row.Json);
            Bind(insert, "$sort", row.Number);
            insert.ExecuteNonQuery();
        }
    }

    protected override List<(string Key, NodeKind Kind, string? Json)> QueryRows(QueryTarget target)
    {
        var path = target.Path;
        var query = Command(QuerySql.For(target.Constraints));
        var constraints = target.Constraints;
        Bind(query, "$parent", path.Text);
        if (constraints.OrderBy is not null)
        {
            // The prefix ends in a slash: for "Accounts" it is "Accounts/", and a member of child
            // "abc" is stored under the parent "Accounts/abc".
            Bind(query, "$prefix", path.ChildPrefix);
            Bind(query, "$member", constraints.OrderBy);
        }
        if (constraints.StartAt is not null)
            Bind(query, "$start", constraints.StartAt);
        if (constraints.EndAt is not null)
            Bind(query, "$end", constraints.EndAt);
        // DatabaseQuery refuses a second limit, so at most one of the two is set.
        if ((constraints.LimitFirst ?? constraints.LimitLast) is { } limit)
            Bind(query, "$limit", (long)limit);
        var found = new List<(string Key, NodeKind Kind, string? Json)>();
        using (var reader = query.ExecuteReader())
        {
            while (reader.Read())
                found.Add((reader.GetString(0), (NodeKind)reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        }
        // Puts the rows of a LimitLast query into the query's own order, which callers expect.
        if (constraints.LimitLast is not null)
            found.Reverse();
        return found;
    }

    protected override (NodeKind Kind, string? Json)? ReadNode(DatabasePath path)
    {
        var select = Command("SELECT kind, value FROM node WHERE parent = $parent AND key = $key");
        // "Accounts/abc" is looked up as parent "Accounts", key "abc". At the root the key binds
        // as NULL, which equals nothing, so the result is null.
        Bind(select, "$parent", path.Parent.Text);
        Bind(select, "$key", path.Key);
        using var reader = select.ExecuteReader();
        if (!reader.Read())
            return null;
        return ((NodeKind)reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    protected override IEnumerable<(string Parent, string Key, NodeKind Kind, string? Json)> SubtreeRows(DatabasePath path)
    {
        // The range condition does not fit the root: its bounds would be "" and "0", and a parent
        // such as "Accounts" sorts after "0" and would be missed. A parent's text is a prefix of
        // those below it, so this order yields an object's row before the rows beneath it.
        var select = path.IsRoot
            ? Command("SELECT parent, key, kind, value FROM node ORDER BY parent, key")
            : Command($"SELECT parent, key, kind, value FROM node WHERE {SubtreeCondition} ORDER BY parent, key");
        if (!path.IsRoot)
            BindSubtree(select, path);
        // Rows are collected before returning so that the reader is closed by the time the cached
        // command is used again.
        var rows = new List<(string, string, NodeKind, string?)>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetString(1), (NodeKind)reader.GetInt64(2), reader.IsDBNull(3) ? null : reader.GetString(3)));
        return rows;
    }

    protected override void DeleteSubtree(DatabasePath path)
    {
        if (path.IsRoot)
        {
            Command("DELETE FROM node").ExecuteNonQuery();
            return;
        }
        // The condition matches rows below the node. The node's own row is filed under its
        // parent's path, so DeleteNode removes it separately.
        var below = Command($"DELETE FROM node WHERE {SubtreeCondition}");
        BindSubtree(below, path);
        below.ExecuteNonQuery();
        DeleteNode(path);
    }

    protected override void DeleteNode(DatabasePath path)
    {
        var delete = Command("DELETE FROM node WHERE parent = $parent AND key = $key");
        Bind(delete, "$parent", path.Parent.Text);
        Bind(delete, "$key", path.Key);
        delete.ExecuteNonQuery();
    }

    protected override bool HasChildren(DatabasePath path)
    {
        var hasChildren = Command("SELECT EXISTS (SELECT 1 FROM node WHERE parent = $parent)");
        Bind(hasChildren, "$parent", path.Text);
        return Convert.ToInt64(hasChildren.ExecuteScalar()) != 0;
    }

    protected override void MakeObject(DatabasePath path)
    {
        // A leaf already stored here loses its text and number and becomes an object; rows below
        // the path are untouched. The path must not be the root, whose null key the table refuses.
        var upsert = Command(
            "INSERT INTO node (parent, key, kind, value, sort) VALUES ($parent, $key, $kind, NULL, NULL) "
            + "ON CONFLICT (parent, key) DO UPDATE SET kind = excluded.kind, value = NULL, sort = NULL");
        Bind(upsert, "$parent", path.Parent.Text);
        Bind(upsert, "$key", path.Key);
        Bind(upsert, "$kind", (long)NodeKind.Object);
        upsert.ExecuteNonQuery();
    }

    private static void BindSubtree(SqliteCommand command, DatabasePath path)
    {
        // For "a/b" the range runs from "a/b/" up to but not including "a/b0": parent "a/b/c" is
        // inside, while its neighbour "a/bc" is outside.
        Bind(command, "$path", path.Text);
        Bind(command, "$from", path.ChildPrefix);
        Bind(command, "$to", path.DescendantsEnd);
    }

    /// <summary>One prepared command per statement text, kept for the life of the connection.</summary>
    private SqliteCommand Command(string sql)
    {
        // A cached command keeps the parameter values of its last use, so callers bind them again
        // before executing.
        if (!_commands.TryGetValue(sql, out var command))
        {
            command = _connection.CreateCommand();
            command.CommandText = sql;
            _commands[sql] = command;
        }
        return command;
    }

    private static void Bind(SqliteCommand command, string name, object? value)
    {
        var parameters = command.Parameters;
        var index = parameters.IndexOf(name);
        // A null must go in as DBNull to be stored as SQL NULL.
        var boxed = value ?? DBNull.Value;
        if (index < 0)
            parameters.AddWithValue(name, boxed);
        else
            parameters[index].Value = boxed;
    }
}

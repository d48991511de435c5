using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Database;

/// <summary>
/// The tree as rows of one table, one row per node: (parent path, key) with the node's kind and, for a leaf,
/// its JSON text and numeric value. An object has a row and at least one child row, so a subtree is one range
/// of the primary key, a node's children are one prefix of it, and a child's member is one key look-up.
/// Used only by the store's thread.
/// </summary>
internal sealed class NodeTable : IDisposable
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

    private readonly SqliteConnection _connection;
    private readonly JsonText _text = new();
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);

    public NodeTable(SqliteConnection connection) => _connection = connection;

    public void Begin() => Command("BEGIN IMMEDIATE").ExecuteNonQuery();

    public void Commit() => Command("COMMIT").ExecuteNonQuery();

    /// <summary>Marks the state before one request, so a request that fails can be undone alone.</summary>
    public void Mark() => Command("SAVEPOINT request").ExecuteNonQuery();

    public void KeepMarked() => Command("RELEASE request").ExecuteNonQuery();

    public void UndoToMark()
    {
        Command("ROLLBACK TO request").ExecuteNonQuery();
        Command("RELEASE request").ExecuteNonQuery();
    }

    /// <summary>Ends a transaction that failed part-way; SQLite may already have rolled it back.</summary>
    public void RollBack()
    {
        if (_connection.Handle is { } handle && SQLitePCL.raw.sqlite3_get_autocommit(handle) == 0)
            Command("ROLLBACK").ExecuteNonQuery();
    }

    public bool IsEmpty() => Convert.ToInt64(Command("SELECT EXISTS (SELECT 1 FROM node)").ExecuteScalar()) == 0;

    public void Write(WriteValue value)
    {
        var path = value.Path;
        DeleteSubtree(path);
        if (value.Rows.Count == 0)
        {
            DeleteEmptyAncestors(path);
            return;
        }
        MakeAncestorsObjects(path);
        var insert = Command("INSERT INTO node (parent, key, kind, value, sort) VALUES ($parent, $key, $kind, $value, $sort)");
        foreach (var row in value.Rows)
        {
            Bind(insert, "$parent", row.Parent);
            Bind(insert, "$key", row.Key);
            Bind(insert, "$kind", (long)row.Kind);
            Bind(insert, "$value", row.Json);
            Bind(insert, "$sort", row.Number);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>The value at a path as JSON text, or null when nothing is stored there.</summary>
    public string? ReadValue(DatabasePath path)
    {
        if (!path.IsRoot)
        {
            var node = ReadNode(path);
            if (node is null)
                return null;
            if (node.Value.Kind != NodeKind.Object)
                return node.Value.Json;
        }
        var subtree = ReadSubtree(path);
        if (subtree.Count == 0)
            return null;
        var writer = _text.Begin();
        WriteObject(writer, path.Text, subtree);
        return _text.End();
    }

    /// <summary>The children of a node, in key order, each with its value as JSON text.</summary>
    public List<KeyValuePair<string, string>> ReadChildren(DatabasePath path)
    {
        var children = new List<KeyValuePair<string, string>>();
        if (!path.IsRoot && ReadNode(path)?.Kind != NodeKind.Object)
            return children;
        var subtree = ReadSubtree(path);
        if (!subtree.TryGetValue(path.Text, out var rows))
            return children;
        foreach (var (key, kind, json) in rows)
        {
            if (kind != NodeKind.Object)
            {
                children.Add(new(key, json!));
                continue;
            }
            var writer = _text.Begin();
            WriteObject(writer, path.ChildPrefix + key, subtree);
            children.Add(new(key, _text.End()));
        }
        return children;
    }

    /// <summary>The children a query keeps, in the query's order, each with its value as JSON text.</summary>
    public List<KeyValuePair<string, string>> ReadQuery(QueryTarget target)
    {
        var path = target.Path;
        var query = Command(QuerySql.For(target.Constraints));
        var constraints = target.Constraints;
        Bind(query, "$parent", path.Text);
        if (constraints.OrderBy is not null)
        {
            Bind(query, "$prefix", path.ChildPrefix);
            Bind(query, "$member", constraints.OrderBy);
        }
        if (constraints.StartAt is not null)
            Bind(query, "$start", constraints.StartAt);
        if (constraints.EndAt is not null)
            Bind(query, "$end", constraints.EndAt);
        if ((constraints.LimitFirst ?? constraints.LimitLast) is { } limit)
            Bind(query, "$limit", (long)limit);
        var found = new List<(string Key, NodeKind Kind, string? Json)>();
        using (var reader = query.ExecuteReader())
        {
            while (reader.Read())
                found.Add((reader.GetString(0), (NodeKind)reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        }
        if (constraints.LimitLast is not null)
            found.Reverse();
        var children = new List<KeyValuePair<string, string>>(found.Count);
        foreach (var (key, kind, json) in found)
            children.Add(new(key, kind == NodeKind.Object ? ReadValue(path.Child(key))! : json!));
        return children;
    }

    /// <summary>What a read of the target yields: the node's value, or one object of the children a query keeps.</summary>
    public string? Read(QueryTarget target)
    {
        if (!target.IsQuery)
            return ReadValue(target.Path);
        var children = ReadQuery(target);
        return children.Count == 0 ? null : _text.Compose(children);
    }

    public void Dispose()
    {
        foreach (var command in _commands.Values)
            command.Dispose();
        _commands.Clear();
    }

    private (NodeKind Kind, string? Json)? ReadNode(DatabasePath path)
    {
        var select = Command("SELECT kind, value FROM node WHERE parent = $parent AND key = $key");
        Bind(select, "$parent", path.Parent.Text);
        Bind(select, "$key", path.Key);
        using var reader = select.ExecuteReader();
        if (!reader.Read())
            return null;
        return ((NodeKind)reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    /// <summary>The rows below a node, grouped by parent path, each group in key order.</summary>
    private Dictionary<string, List<(string Key, NodeKind Kind, string? Json)>> ReadSubtree(DatabasePath path)
    {
        var select = path.IsRoot
            ? Command("SELECT parent, key, kind, value FROM node ORDER BY parent, key")
            : Command($"SELECT parent, key, kind, value FROM node WHERE {SubtreeCondition} ORDER BY parent, key");
        if (!path.IsRoot)
            BindSubtree(select, path);
        var groups = new Dictionary<string, List<(string, NodeKind, string?)>>(StringComparer.Ordinal);
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var parent = reader.GetString(0);
            if (!groups.TryGetValue(parent, out var group))
                groups[parent] = group = [];
            group.Add((reader.GetString(1), (NodeKind)reader.GetInt64(2), reader.IsDBNull(3) ? null : reader.GetString(3)));
        }
        return groups;
    }

    private static void WriteObject(Utf8JsonWriter writer, string path, Dictionary<string, List<(string Key, NodeKind Kind, string? Json)>> subtree)
    {
        writer.WriteStartObject();
        if (subtree.TryGetValue(path, out var rows))
        {
            var prefix = path.Length == 0 ? string.Empty : path + "/";
            foreach (var (key, kind, json) in rows)
            {
                writer.WritePropertyName(key);
                if (kind == NodeKind.Object)
                    WriteObject(writer, prefix + key, subtree);
                else
                    writer.WriteRawValue(json!, skipInputValidation: true);
            }
        }
        writer.WriteEndObject();
    }

    private void DeleteSubtree(DatabasePath path)
    {
        if (path.IsRoot)
        {
            Command("DELETE FROM node").ExecuteNonQuery();
            return;
        }
        var below = Command($"DELETE FROM node WHERE {SubtreeCondition}");
        BindSubtree(below, path);
        below.ExecuteNonQuery();
        DeleteNode(path);
    }

    private void DeleteNode(DatabasePath path)
    {
        var delete = Command("DELETE FROM node WHERE parent = $parent AND key = $key");
        Bind(delete, "$parent", path.Parent.Text);
        Bind(delete, "$key", path.Key);
        delete.ExecuteNonQuery();
    }

    /// <summary>Objects exist only through their children: removing the last child removes the object too.</summary>
    private void DeleteEmptyAncestors(DatabasePath path)
    {
        var hasChildren = Command("SELECT EXISTS (SELECT 1 FROM node WHERE parent = $parent)");
        for (var ancestor = path.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
        {
            if (ReadNode(ancestor)?.Kind != NodeKind.Object)
                return;
            Bind(hasChildren, "$parent", ancestor.Text);
            if (Convert.ToInt64(hasChildren.ExecuteScalar()) != 0)
                return;
            DeleteNode(ancestor);
        }
    }

    /// <summary>Writing below a node makes it an object: a missing node is created, a leaf gives way.</summary>
    private void MakeAncestorsObjects(DatabasePath path)
    {
        for (var ancestor = path.Parent; !ancestor.IsRoot; ancestor = ancestor.Parent)
        {
            var node = ReadNode(ancestor);
            if (node?.Kind == NodeKind.Object)
                return;
            var upsert = Command(
                "INSERT INTO node (parent, key, kind, value, sort) VALUES ($parent, $key, $kind, NULL, NULL) "
                + "ON CONFLICT (parent, key) DO UPDATE SET kind = excluded.kind, value = NULL, sort = NULL");
            Bind(upsert, "$parent", ancestor.Parent.Text);
            Bind(upsert, "$key", ancestor.Key);
            Bind(upsert, "$kind", (long)NodeKind.Object);
            upsert.ExecuteNonQuery();
        }
    }

    private static void BindSubtree(SqliteCommand command, DatabasePath path)
    {
        Bind(command, "$path", path.Text);
        Bind(command, "$from", path.ChildPrefix);
        Bind(command, "$to", path.DescendantsEnd);
    }

    /// <summary>One prepared command per statement text, kept for the life of the connection.</summary>
    private SqliteCommand Command(string sql)
    {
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
        var boxed = value ?? DBNull.Value;
        if (index < 0)
            parameters.AddWithValue(name, boxed);
        else
            parameters[index].Value = boxed;
    }
}

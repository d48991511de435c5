using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Database;

/// <summary>
/// Reads an object of the node table depth first, children in key order, and hands each row to a visitor as it is
/// read. Each level of the walk has a statement of its own, open while the levels below it are read, so what is
/// held at once is one row per level, whatever the size of the subtree. Used only by the store's thread.
/// </summary>
internal sealed class SubtreeWalk(SqliteConnection connection) : IDisposable
{
    // (parent, key) is the primary key of a table without row ids: one parent's children are one range of it,
    // already in key order.
    private const string ChildrenSql = "SELECT key, kind, value FROM node WHERE parent = $parent ORDER BY key";

    private readonly List<SqliteCommand> _levels = [];

    /// <summary>The object at the path (empty for the root), its members and everything below them.</summary>
    public void Object(string path, IValueVisitor visitor) => Object(path, 0, visitor);

    public void Dispose()
    {
        foreach (var command in _levels)
            command.Dispose();
        _levels.Clear();
    }

    private void Object(string path, int level, IValueVisitor visitor)
    {
        visitor.StartObject();
        var children = Level(level);
        children.Parameters[0].Value = path;
        using (var reader = children.ExecuteReader())
        {
            var prefix = path.Length == 0 ? string.Empty : path + "/";
            while (reader.Read())
            {
                var key = reader.GetString(0);
                visitor.Key(key);
                if ((NodeKind)reader.GetInt64(1) == NodeKind.Object)
                    Object(prefix + key, level + 1, visitor);
                else
                    visitor.Leaf(reader.IsDBNull(2) ? string.Empty : reader.GetString(2));
            }
        }
        visitor.EndObject();
    }

    /// <summary>The statement of one level; a level's reader stays open while the one below it runs, so each needs its own.</summary>
    private SqliteCommand Level(int level)
    {
        while (_levels.Count <= level)
        {
            var command = connection.CreateCommand();
            command.CommandText = ChildrenSql;
            command.Parameters.Add("$parent", SqliteType.Text);
            _levels.Add(command);
        }
        return _levels[level];
    }
}

using Npgsql;

namespace Emberfall.Server.Tests.Support;

/// <summary>What a test opened on its database (connections, tables, stores), disposed last first when it ends.</summary>
internal sealed class Opened : IDisposable
{
    private readonly List<IDisposable> _items = [];

    public T Add<T>(T item)
        where T : IDisposable
    {
        _items.Add(item);
        return item;
    }

    /// <summary>An open connection to <paramref name="database"/>.</summary>
    public NpgsqlConnection Connection(string database)
    {
        var connection = Add(new NpgsqlConnection(database));
        connection.Open();
        return connection;
    }

    /// <summary>
    /// A transaction, on a connection of its own, that holds the stored row of member <paramref name="key"/> of
    /// <paramref name="parent"/> locked until it ends: whatever else must lock that row waits for it.
    /// </summary>
    public NpgsqlTransaction HoldRow(string database, string parent, string key)
    {
        var connection = Connection(database);
        var holding = Add(connection.BeginTransaction());
        using var hold = new NpgsqlCommand("SELECT 1 FROM node WHERE parent = @parent AND key = @key FOR UPDATE", connection, holding);
        hold.Parameters.AddWithValue("parent", parent);
        hold.Parameters.AddWithValue("key", key);
        hold.ExecuteNonQuery();
        return holding;
    }

    public void Dispose()
    {
        foreach (var item in Enumerable.Reverse(_items))
            item.Dispose();
        _items.Clear();
    }
}

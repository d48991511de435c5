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

    public void Dispose()
    {
        foreach (var item in Enumerable.Reverse(_items))
            item.Dispose();
        _items.Clear();
    }
}

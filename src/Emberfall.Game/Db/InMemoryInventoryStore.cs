using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>An inventory store held in memory: the stored items by GUID, each a copy of the record as saved.</summary>
public sealed class InMemoryInventoryStore : IInventoryStore
{
    private readonly OrderedDictionary<string, Item> _items = new();

    public IReadOnlyDictionary<string, Item> Items => _items;

    public int SaveCount { get; private set; }

    public void Save(Item item)
    {
        var guid = item.GUID ?? throw new ArgumentException("An item needs a GUID to be stored.", nameof(item));
        _items[guid] = RecordJson.Copy(item);
        SaveCount++;
    }
}

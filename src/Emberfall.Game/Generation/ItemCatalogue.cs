using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>
/// The catalogue of item kinds: the items generated from the sprite library and the items a developer adds by hand,
/// with a lookup by item id over both that is rebuilt on demand.
/// </summary>
public sealed class ItemCatalogue
{
    private readonly Dictionary<string, ItemParams> _byId = [];

    public List<ItemParams> GeneratedItems { get; set; } = [];
    public List<ItemParams> UserItems { get; set; } = [];

    /// <summary>True when the lookup, as last rebuilt, holds an item of that id.</summary>
    public bool Contains(string id) => _byId.ContainsKey(id);

    public ItemParams? Find(string id) => _byId.GetValueOrDefault(id);

    /// <summary>Indexes the generated items, then the user items; the first item of an id wins.</summary>
    public void RebuildLookup()
    {
        _byId.Clear();
        foreach (var item in GeneratedItems.Concat(UserItems))
        {
            if (item.Id is not null)
                _byId.TryAdd(item.Id, item);
        }
    }
}

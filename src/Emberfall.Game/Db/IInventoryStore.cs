using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>Where the player's items are saved, one record per item. The database repository implements it.</summary>
public interface IInventoryStore
{
    /// <summary>Writes the whole item under its GUID, adding it to the inventory or replacing the stored one.</summary>
    void Save(Item item);
}

using Emberfall.Game.Model;

namespace Emberfall.Game.Content;

/// <summary>One tile of the daily login rewards.</summary>
/// <param name="Day">1 to 30; the tile claimed on that day of the cycle.</param>
/// <param name="Type">What the tile gives.</param>
/// <param name="Count">The amount of gold, gems or energy; 1 on an item tile, which gives one item.</param>
/// <param name="ItemType">For an item tile, the kind of item: <see cref="ItemType.Weapon"/>, <see cref="ItemType.Armor"/> or <see cref="ItemType.Helmet"/>.</param>
public sealed record DailyRewardTile(int Day, DropType Type, int Count, ItemType ItemType = ItemType.Undefined)
{
    /// <summary>The item kinds a tile can give; the tile has an icon for each.</summary>
    public static readonly IReadOnlyList<ItemType> ItemTypes = [ItemType.Weapon, ItemType.Armor, ItemType.Helmet];
}

using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// One equipment slot of the inventory: the item types it takes, the classes (none means any) and the tags (none
/// means any item that is not off-hand). The slots decide how many items of a kind a hero wears at once.
/// </summary>
public sealed record ItemSlot(string Name, IReadOnlyList<ItemType> Types, IReadOnlyList<ItemClass> Classes, IReadOnlyList<ItemTag> Tags)
{
    /// <summary>
    /// The slots of the screen, one per kind of item the generators make: the main hand (one-handed and two-handed
    /// weapons and bows), the off hand (shields and paired weapons, both tagged off-hand), the armour and the helmet.
    /// </summary>
    public static IReadOnlyList<ItemSlot> Standard { get; } =
    [
        new("Weapon", [ItemType.Weapon], [], []),
        new("Off hand", [ItemType.Shield, ItemType.Weapon], [], [ItemTag.OffHanded]),
        new("Armour", [ItemType.Armor], [], []),
        new("Helmet", [ItemType.Helmet], [], []),
    ];

    public bool Locked { get; init; }

    public bool Supports(Item item)
    {
        var p = item.Params;
        if (Locked || !Types.Contains(p.Type))
            return false;
        if (Classes.Count > 0 && !Classes.Contains(p.Class))
            return false;
        return Tags.Count == 0 ? !item.IsOffHanded : p.Tags.Any(Tags.Contains);
    }
}

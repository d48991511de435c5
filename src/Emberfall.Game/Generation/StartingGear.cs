using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>What a new hero of a class comes with: a basic weapon of its kind (a bow for archers) and a basic armour, made for its class.</summary>
public static class StartingGear
{
    /// <summary>The weapon, then the armour; an item the library has no picture for is left out and logged.</summary>
    public static List<Item> For(ItemGenerator generator, CharacterType role)
    {
        ArgumentNullException.ThrowIfNull(generator);
        var part = role == CharacterType.ARCHER ? EquipmentPart.Bow : EquipmentPart.MeleeWeapon1H;
        var items = new List<Item>(2);
        foreach (var type in new[] { ItemType.Weapon, ItemType.Armor })
        {
            if (generator.GenerateShopItem(type, part, 1, 1, ItemRarity.Basic, role) is not { } itemParams)
            {
                GameLog.Error($"No starting item could be made for the {role}.");
                continue;
            }
            itemParams.Role = role;
            items.Add(new Item(itemParams));
        }
        return items;
    }
}

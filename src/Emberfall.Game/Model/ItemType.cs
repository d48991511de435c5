/*
 * Item.IsEquipment lists its members by name, because Coupon (12) sits between Backpack (11) and
 * Cape (13).
 */
namespace Emberfall.Game.Model;

/// <summary>Equipment kind of an item.</summary>
public enum ItemType
{
    Undefined = 0,
    Currency = 1,
    Loot = 2,
    Material = 3,
    Supply = 4,
    Recipe = 5,
    Weapon = 6,
    Armor = 7,
    Helmet = 8,
    Shield = 9,
    Jewelry = 10,
    Backpack = 11,
    Coupon = 12,
    Cape = 13,
}

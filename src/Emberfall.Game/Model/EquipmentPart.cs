/*
 * Splits weapons over six slots by grip and kind, from MeleeWeapon1H to Firearm2H, where ItemType
 * has the single member Weapon.
 */
namespace Emberfall.Game.Model;

/// <summary>Equipment slot of a figure.</summary>
public enum EquipmentPart
{
    Armor = 0,
    Helmet = 1,
    Pauldrons = 2,
    Vest = 3,
    Gloves = 4,
    Belt = 5,
    Boots = 6,
    MeleeWeapon1H = 7,
    MeleeWeapon2H = 8,
    MeleeWeaponPaired = 9,
    Bow = 10,
    Firearm1H = 11,
    Firearm2H = 12,
    Shield = 13,
    Earrings = 14,
    Cape = 15,
    Back = 16,
    Glasses = 17,
    Mask = 18,
}

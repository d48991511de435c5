namespace Emberfall.Game.Model;

/// <summary>Weapon or armour family, parsed from an item id. The order matters: the parser tries the names in it.</summary>
public enum ItemClass
{
    Unknown = 0,
    Dagger = 1,
    Sword = 2,
    Axe = 3,
    Blunt = 4,
    Lance = 5,
    Wand = 6,
    Bow = 7,
    Light = 8,
    Heavy = 9,
    Ring = 10,
    Necklace = 11,
    Food = 12,
    Potion = 13,
    Scroll = 14,
    Bomb = 15,
    Booster = 16,
    Pickaxe = 17,
    Claw = 18,
    Fang = 19,
    Skin = 20,
    Firearm = 21,
    Talisman = 22,
    Staff = 23,
}

namespace Emberfall.Game.Model;

/// <summary>Rarity tier of an item.</summary>
public enum ItemRarity
{
    Legacy = -2,
    Basic = -1,
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}

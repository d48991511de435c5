/*
 * None leaves Item.IsModified false, just as a null Modifier does, yet Item.Hash still differs
 * between the two.
 */
namespace Emberfall.Game.Model;

/// <summary>Upgrade of an item.</summary>
public enum ItemModifier
{
    None = 0,
    Reinforced = 1,
    Refined = 2,
    Sharpened = 3,
    Lightweight = 4,
    Poison = 5,
    Bleeding = 6,
    Spread = 7,
    Onslaught = 8,
    Shieldbreaker = 9,
    Fire = 10,
    Ice = 11,
    Lightning = 12,
    Light = 13,
    Darkness = 14,
    Vampiric = 15,
}

namespace Emberfall.Game.Model;

/// <summary>Hero class. Numbers are stored and compared.</summary>
public enum CharacterType
{
    WARRIOR = 0,
    DRUID = 1,
    SORCERER = 2,
    DEFENDER = 3,
    DARK_MAGE = 4,
    PALADIN = 5,
    ARCHER = 6,
    RANGER = 7,
    PRIEST = 8,
    ASSASSIN = 9,
    NONE = 10,
}

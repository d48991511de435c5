namespace Emberfall.Game.Model;

/// <summary>What an action did to one target.</summary>
public enum HeroActionResultType
{
    DAMAGE = 0,
    MISS = 1,
    HEAL = 2,
    SKIP = 3,
    FAIL = 4,
    DISPEL = 5,
    MANA_RESTORE = 6,
    LIFE_STEAL = 7,
    MANA_BURN = 8,
    SILENCE = 9,
}

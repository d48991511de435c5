/*
 * Identifies the stat in Skill.Stat, which stays MaxHealth when JSON omits it.
 */
namespace Emberfall.Game.Model;

/// <summary>The eight hero stats.</summary>
public enum StatsEnum
{
    MaxHealth = 0,
    MaxMana = 1,
    Attack = 2,
    SpellPower = 3,
    Defence = 4,
    MDefence = 5,
    CriticalChance = 6,
    Evasion = 7,
}

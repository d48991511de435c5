namespace Emberfall.Game.Model;

/// <summary>What a combatant does on its turn.</summary>
public enum HeroActionType
{
    DAMAGE = 0,
    SKILL = 1,
    FAIL = 2,
}

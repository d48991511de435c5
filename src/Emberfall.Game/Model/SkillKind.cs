/*
 * Tells skill effects apart; JSON carries the member name, so renaming one makes older data
 * unreadable.
 */
namespace Emberfall.Game.Model;

/// <summary>What a skill does.</summary>
public enum SkillKind
{
    STAT = 0,
    HEAL = 1,
    DAMAGE = 2,
    SHIELD = 3,
    MANA_SHIELD = 4,
    MANA_RESTORE = 5,
    DISPEL = 6,
    SILENCE = 7,
    LIFE_STEAL = 8,
    MANA_BURN = 9,
    DAMAGE_RETURN = 10,
    STUN = 11,
}

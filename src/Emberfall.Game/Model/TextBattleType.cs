namespace Emberfall.Game.Model;

/// <summary>Style of a floating battle text.</summary>
public enum TextBattleType
{
    DAMAGE = 0,
    CRITICAL = 1,
    CRITICAL_HEAL = 2,
    MISS = 3,
    SPELL = 4,
    HEAL = 5,
    MANA = 6,
    DISPEL = 7,
}

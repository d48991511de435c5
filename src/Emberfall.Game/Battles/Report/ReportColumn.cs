namespace Emberfall.Game.Battles.Report;

/// <summary>The figures of the battle report, in the order they are shown.</summary>
public enum ReportColumn
{
    DamageDealt,
    DamageTaken,
    HealingDone,
    ManaBurned,
    ManaRestored,
    Kills,
    SkillsCast,
    Misses,
    Criticals,
}

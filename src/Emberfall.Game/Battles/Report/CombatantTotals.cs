namespace Emberfall.Game.Battles.Report;

/// <summary>What one combatant did in a battle, summed from the round log.</summary>
public sealed class CombatantTotals(CombatantInfo combatant)
{
    public CombatantInfo Combatant { get; } = combatant;

    public int DamageDealt { get; internal set; }
    public int DamageTaken { get; internal set; }

    /// <summary>Heals given, life stolen included.</summary>
    public int HealingDone { get; internal set; }

    public int ManaBurned { get; internal set; }
    public int ManaRestored { get; internal set; }
    public int Kills { get; internal set; }
    public int SkillsCast { get; internal set; }

    /// <summary>Actions of this combatant that a target evaded.</summary>
    public int Misses { get; internal set; }

    /// <summary>Turns whose action was a critical hit (or heal).</summary>
    public int Criticals { get; internal set; }

    /// <summary>The figures in the order of <see cref="ReportColumn"/>.</summary>
    public int this[ReportColumn column] => column switch
    {
        ReportColumn.DamageDealt => DamageDealt,
        ReportColumn.DamageTaken => DamageTaken,
        ReportColumn.HealingDone => HealingDone,
        ReportColumn.ManaBurned => ManaBurned,
        ReportColumn.ManaRestored => ManaRestored,
        ReportColumn.Kills => Kills,
        ReportColumn.SkillsCast => SkillsCast,
        ReportColumn.Misses => Misses,
        ReportColumn.Criticals => Criticals,
        _ => throw new ArgumentOutOfRangeException(nameof(column)),
    };
}

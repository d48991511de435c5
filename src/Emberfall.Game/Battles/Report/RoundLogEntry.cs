using System.Text;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Report;

/// <summary>
/// One line of the round log. <see cref="Actor"/> is the combatant the line is credited to: the one taking its turn,
/// the owner of the action or effect that reached <see cref="Target"/>, or the target that sent damage back.
/// Amounts are the ones shown over the figures, before health is capped at 0 or at its limit.
/// </summary>
public sealed record RoundLogEntry
{
    public required int Round { get; init; }
    public required RoundLogKind Kind { get; init; }
    public required CombatantRef Actor { get; init; }

    /// <summary>The skill's name; "Attack" for a plain attack.</summary>
    public required string Skill { get; init; }

    /// <summary>The target of a result or of returned damage; for a turn, its first target.</summary>
    public CombatantRef? Target { get; init; }

    /// <summary>For a turn: every target of the action, written "R1 R2".</summary>
    public string Targets { get; init; } = "";

    public HeroActionResultType Result { get; init; }

    /// <summary>The rolled amount of a turn, the applied amount of a result, the damage sent back.</summary>
    public int Amount { get; init; }

    public bool Critical { get; init; }

    /// <summary>Health a life steal gave its owner.</summary>
    public int LifeStolen { get; init; }

    /// <summary>Mana a mana burn took from its target.</summary>
    public int ManaBurned { get; init; }

    /// <summary>The line's damage felled its target.</summary>
    public bool Felled { get; init; }

    public const string PlainAttack = "Attack";

    public bool IsSkill => !string.Equals(Skill, PlainAttack, StringComparison.Ordinal);

    /// <summary>The line as the log prints it, e.g. "12 L2 Fire Ball > R1 DAMAGE 340 crit felled".</summary>
    public override string ToString()
    {
        var line = new StringBuilder().Append(Round).Append(' ').Append(Actor).Append(' ');
        switch (Kind)
        {
            case RoundLogKind.Stunned:
                return line.Append("stunned").ToString();
            case RoundLogKind.Turn:
                line.Append(Skill).Append(" > ").Append(Targets.Length == 0 ? "-" : Targets);
                if (Amount > 0)
                    line.Append(' ').Append(Amount);
                break;
            case RoundLogKind.Result:
                line.Append(Skill).Append(" > ").Append(Target).Append(' ').Append(Result).Append(' ').Append(Amount);
                if (LifeStolen > 0)
                    line.Append(" +").Append(LifeStolen).Append("HP");
                if (ManaBurned > 0)
                    line.Append(" -").Append(ManaBurned).Append("MP");
                break;
            case RoundLogKind.DamageReturned:
                line.Append("returns > ").Append(Target).Append(' ').Append(Amount);
                break;
        }
        if (Critical)
            line.Append(" crit");
        if (Felled)
            line.Append(" felled");
        return line.ToString();
    }
}

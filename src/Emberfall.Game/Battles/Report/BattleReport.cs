/*
 * Sums a battle's log entries into one set of figures per combatant and prints them as a text
 * table. From creates zeroed totals for each combatant, then makes one pass over the entries,
 * crediting actor and target through AddResult and AddDamage. Table reads the finished totals,
 * taking the column order from Columns and the captions from Heading.
 */
using System.Text;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Report;

/// <summary>The battle report: every combatant's totals, summed from the round log, and the log itself.</summary>
public sealed class BattleReport
{
    private BattleReport(IReadOnlyList<CombatantTotals> totals, IReadOnlyList<RoundLogEntry> entries)
    {
        Totals = totals;
        Entries = entries;
    }

    /// <summary>Left side first, each side in slot order.</summary>
    public IReadOnlyList<CombatantTotals> Totals { get; }

    /// <summary>
    /// The list given to From, not a copy: entries a live RoundLog adds later appear here but not
    /// in Totals.
    /// </summary>
    public IReadOnlyList<RoundLogEntry> Entries { get; }

    public static readonly IReadOnlyList<ReportColumn> Columns = Enum.GetValues<ReportColumn>();

    /// <summary>The column's heading as the table and the panel show it.</summary>
    public static string Heading(ReportColumn column) => column switch
    {
        ReportColumn.DamageDealt => "Damage dealt",
        ReportColumn.DamageTaken => "Damage taken",
        ReportColumn.HealingDone => "Healing",
        ReportColumn.ManaBurned => "Mana burned",
        ReportColumn.ManaRestored => "Mana restored",
        ReportColumn.Kills => "Kills",
        ReportColumn.SkillsCast => "Skills",
        ReportColumn.Misses => "Misses",
        ReportColumn.Criticals => "Criticals",
        _ => column.ToString(),
    };

    public static BattleReport From(RoundLog log) => From(log.Combatants, log.Entries);

    public static BattleReport From(IReadOnlyList<CombatantInfo> combatants, IReadOnlyList<RoundLogEntry> entries)
    {
        var totals = combatants.Select(c => new CombatantTotals(c)).ToList();
        // Maps each place to the same object that stands in the list, so figures added through the
        // look-up show in Totals. Two combatants sharing a place would make ToDictionary throw.
        var byRef = totals.ToDictionary(t => t.Combatant.Ref);
        // An entry without a target, or naming a place not among the combatants, gives null, and
        // that part of the entry goes uncounted.
        CombatantTotals? Of(CombatantRef? r) => r is { } key && byRef.TryGetValue(key, out var t) ? t : null;

        foreach (var e in entries)
        {
            var actor = Of(e.Actor);
            var target = Of(e.Target);
            switch (e.Kind)
            {
                // Criticals are counted per turn, not per result, so a critical action on three
                // targets adds one. Stunned entries match no case and add nothing.
                case RoundLogKind.Turn when actor is not null:
                    actor.SkillsCast += e.IsSkill ? 1 : 0;
                    actor.Criticals += e.Critical ? 1 : 0;
                    break;
                case RoundLogKind.Result:
                    AddResult(e, actor, target);
                    break;
                case RoundLogKind.DamageReturned:
                    AddDamage(e.Amount, actor, target);
                    break;
            }
            // Stands outside the switch because both results and returned hits can fell a
            // combatant.
            if (e.Felled && actor is not null)
                actor.Kills++;
        }
        return new BattleReport(totals, entries);
    }

    private static void AddResult(RoundLogEntry e, CombatantTotals? actor, CombatantTotals? target)
    {
        switch (e.Result)
        {
            case HeroActionResultType.DAMAGE:
                AddDamage(e.Amount, actor, target);
                break;
            // Stolen life counts on top of the damage: a hit for 30 that steals 10 adds 30 dealt,
            // 30 taken and 10 healed.
            case HeroActionResultType.LIFE_STEAL:
                AddDamage(e.Amount, actor, target);
                if (actor is not null)
                    actor.HealingDone += e.LifeStolen;
                break;
            case HeroActionResultType.MANA_BURN:
                AddDamage(e.Amount, actor, target);
                if (actor is not null)
                    actor.ManaBurned += e.ManaBurned;
                break;
            case HeroActionResultType.HEAL when actor is not null:
                actor.HealingDone += e.Amount;
                break;
            case HeroActionResultType.MANA_RESTORE when actor is not null:
                actor.ManaRestored += e.Amount;
                break;
            case HeroActionResultType.MISS when actor is not null:
                actor.Misses++;
                break;
        }
    }

    private static void AddDamage(int amount, CombatantTotals? dealer, CombatantTotals? taker)
    {
        if (dealer is not null)
            dealer.DamageDealt += amount;
        if (taker is not null)
            taker.DamageTaken += amount;
    }

    /// <summary>The totals as a text table: one row per combatant, one column per figure.</summary>
    public string Table()
    {
        var headings = Columns.Select(Heading).ToArray();
        var names = Totals.Select(t => $"{t.Combatant.Ref} {t.Combatant.Name}").ToArray();
        // Nine is the length of "Combatant", so the first column fits both its heading and the
        // longest name.
        var nameWidth = Math.Max(9, names.Max(n => n.Length));
        var text = new StringBuilder().Append("Combatant".PadRight(nameWidth));
        foreach (var h in headings)
            text.Append("  ").Append(h);
        text.AppendLine();
        for (var i = 0; i < Totals.Count; i++)
        {
            text.Append(names[i].PadRight(nameWidth));
            // Figures are right-aligned to the heading's width: 42 under "Kills" gets three spaces
            // of padding. A longer figure is not cut and shifts the rest of its row.
            for (var c = 0; c < Columns.Count; c++)
                text.Append("  ").Append(Totals[i][Columns[c]].ToString().PadLeft(headings[c].Length));
            text.AppendLine();
        }
        return text.ToString();
    }
}

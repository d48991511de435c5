/*
 * Fights 100 seeded battles with a RoundLog attached and builds a BattleReport from each log. It
 * then works out each total again from the log's entries and compares the two. A last check ties
 * the log to the battle itself, so that falls missing from the log can't go unnoticed.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Battles.Report;

public class BattleReportTests
{
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills = SkillCatalogue.LoadShipped();
    /// <summary>
    /// The last value of the enum is left out of the draw.
    /// </summary>
    private static readonly CharacterType[] Anyone = Enum.GetValues<CharacterType>()[..^1];

    [Fact]
    public void The_totals_are_the_sums_of_the_round_log_and_the_log_accounts_for_every_fall()
    {
        // One generator draws the squads of all the battles, while each battle's own rules are
        // seeded with n.
        var draw = new SeededRandom(55);
        for (var n = 0; n < 100; n++)
        {
            // The upper bound of Int is exclusive, so a side has one to three heroes of levels 3
            // to 39.
            List<GameCharacter> Squad() => [.. Enumerable.Range(0, draw.Int(1, 4)).Select(_ => HeroFactory.Create(Anyone[draw.Int(0, Anyone.Length)], draw.Int(3, 40), Skills))];
            var log = new RoundLog();
            var manager = Combat.Setup(new SeededRandom((ulong)n), Squad(), Squad(), log);
            // The log begins after the setup, when the combatants exist, and before the first
            // round.
            log.Begin(manager);
            HeadlessBattle.RunToEnd(manager);
            var report = BattleReport.From(log);
            var lines = log.Entries;

            foreach (var t in report.Totals)
            {
                var me = t.Combatant.Ref;
                // Returned damage counts as dealt by the entry's actor, whatever its result says.
                // Result entries count for the three kinds that take health, so heals, mana
                // restores and misses stay out.
                bool Hurts(RoundLogEntry e) => e.Kind == RoundLogKind.DamageReturned
                    || (e.Kind == RoundLogKind.Result && e.Result is HeroActionResultType.DAMAGE or HeroActionResultType.LIFE_STEAL or HeroActionResultType.MANA_BURN);
                Assert.Equal(lines.Where(e => Hurts(e) && e.Actor == me).Sum(e => e.Amount), t.DamageDealt);
                Assert.Equal(lines.Where(e => Hurts(e) && e.Target == me).Sum(e => e.Amount), t.DamageTaken);
                // Healing is the amount of the heals plus the health gained by life steal, which
                // sits in its own field on damage entries.
                Assert.Equal(lines.Where(e => e.Kind == RoundLogKind.Result && e.Actor == me)
                    .Sum(e => (e.Result == HeroActionResultType.HEAL ? e.Amount : 0) + e.LifeStolen), t.HealingDone);
                Assert.Equal(lines.Where(e => e.Kind == RoundLogKind.Result && e.Actor == me).Sum(e => e.ManaBurned), t.ManaBurned);
                Assert.Equal(lines.Where(e => e.Kind == RoundLogKind.Result && e.Actor == me && e.Result == HeroActionResultType.MANA_RESTORE).Sum(e => e.Amount), t.ManaRestored);
                Assert.Equal(lines.Count(e => e.Kind == RoundLogKind.Result && e.Actor == me && e.Result == HeroActionResultType.MISS), t.Misses);
                Assert.Equal(lines.Count(e => e.Kind == RoundLogKind.Turn && e.Actor == me && e.IsSkill), t.SkillsCast);
                Assert.Equal(lines.Count(e => e.Kind == RoundLogKind.Turn && e.Actor == me && e.Critical), t.Criticals);
            }

            // Every fallen combatant's fall is a logged kill (at least one: a heal may bring a combatant back to fall again).
            var fallen = manager.Heroes.Concat(manager.EnemyHeroes).Where(c => !c.IsLiving).Select(CombatantRef.Of).ToHashSet();
            var felled = lines.Where(e => e.Felled).Select(e => e.Target!.Value).ToHashSet();
            // Subset takes the larger set first: each combatant down at the end must appear among
            // the felled. The reverse need not hold, as a felled one may have been healed back.
            Assert.Subset(felled, fallen);
            // Kills count falls and not combatants, so one who falls twice adds two.
            Assert.Equal(lines.Count(e => e.Felled), report.Totals.Sum(t => t.Kills));
        }
    }
}

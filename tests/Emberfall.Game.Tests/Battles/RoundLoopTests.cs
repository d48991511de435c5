/*
 * Tests the round loop as a whole: who acts when, how a battle ends, pausing, the buff phase and
 * repeatable seeds. Some tests step the enumerator from Run by hand and stop at a chosen round;
 * the others run to the end through HeadlessBattle, RunToEnd or a BattleSimulator. RecordingCues
 * supplies the turns they count. Combatants with huge health keep falls out of the tests where a
 * fall would change the number of turns.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Tools;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Battles;

public class RoundLoopTests
{
    private static readonly CharacterType[] Classes = Enum.GetValues<CharacterType>()[..^1];

    [Fact]
    public void Seeded_battles_of_random_squads_keep_the_invariants()
    {
        var skills = SkillCatalogue.LoadShipped();
        // The squads come from a generator of their own, while the battle takes n as its seed.
        var draw = new SeededRandom(7);
        for (var n = 0; n < 300; n++)
        {
            List<GameCharacter> Squad() => [.. Enumerable.Range(0, draw.Int(1, 4))
                .Select(_ => HeroFactory.Create(Classes[draw.Int(0, Classes.Length)], draw.Int(1, 40), skills))];
            var cues = new RecordingCues();
            var simulator = new BattleSimulator(Squad(), Squad(), cues);

            var battle = simulator.Fight((ulong)n);

            Assert.True(battle.Finished);
            // 0 is a win for the left, 1 for the right and 2 a draw.
            Assert.InRange(battle.WinTeam, 0, 2);
            Assert.Empty(cues.Violations);
            // No combatant may act twice in a round. Fewer turns than combatants are allowed here,
            // as some may have fallen.
            foreach (var round in cues.Turns.GroupBy(t => t.Round))
                Assert.Equal(round.Count(), round.Select(t => t.Actor).Distinct().Count());
            Assert.True(cues.Falls > 0 || simulator.Manager.EndedByRoundLimit, "a battle ends by a fall or on the round limit");
        }
    }

    [Fact]
    public void In_a_round_without_falls_every_combatant_acts_exactly_once()
    {
        // Nobody can fall: a round of six turns, each combatant once.
        GameCharacter Tough() => Combat.Hero(health: 1_000_000, attack: 10);
        var cues = new RecordingCues();
        var manager = Combat.Setup(new SeededRandom(3), [Tough(), Tough(), Tough()], [Tough(), Tough(), Tough()], cues);

        using var loop = manager.Run();
        // Stepping stops once round 4 has begun, so rounds 1 to 3 are complete and give 3 × 6 = 18
        // turns. Turns of round 4 are filtered out below, because that round may be half done.
        while (manager.Battle.Round < 4 && loop.MoveNext())
        {
        }

        foreach (var round in cues.Turns.Where(t => t.Round < 4).GroupBy(t => t.Round))
            Assert.Equal(6, round.Select(t => t.Actor).Distinct().Count());
        Assert.Equal(18, cues.Turns.Count(t => t.Round < 4));
    }

    [Fact]
    public void A_combatant_takes_no_turn_while_fallen_and_takes_turns_again_once_healed_back()
    {
        GameCharacter Tough() => Combat.Hero(health: 1_000_000, attack: 10);
        var cues = new RecordingCues();
        var manager = Combat.Setup(new SeededRandom(3), [Tough(), Tough()], [Tough()], cues);
        var fallen = manager.Heroes[1];
        // Twice its health, so it is down before the first round starts.
        fallen.TakeDamage(2_000_000);

        using var loop = manager.Run();
        // This stops as soon as the counter shows 3, so the heal arrives before the turns of round
        // 3 are taken and the combatant acts in that round already.
        while (manager.Battle.Round < 3 && loop.MoveNext())
        {
        }
        fallen.Heal(500);
        while (manager.Battle.Round < 5 && loop.MoveNext())
        {
        }

        int TurnsOf(HeroController c, int round) => cues.Turns.Count(t => t.Round == round && t.Actor == c);
        Assert.Equal([0, 0], new[] { TurnsOf(fallen, 1), TurnsOf(fallen, 2) });
        Assert.Equal([1, 1], new[] { TurnsOf(fallen, 3), TurnsOf(fallen, 4) });
        // With the healed one back, the two on the left and the one on the right each take a turn.
        Assert.Equal(3, cues.Turns.Count(t => t.Round == 4));
    }

    [Fact]
    public void A_battle_nobody_can_win_ends_on_the_round_limit_as_a_defenders_win()
    {
        // An attack of 1 can't wear down 10,000,000 health within the round limit, so the limit is
        // the one way this battle ends. It then goes to team 1, the right side.
        GameCharacter Wall() => Combat.Hero(health: 10_000_000, attack: 1, defence: 10_000);
        var manager = Combat.Setup(new SeededRandom(1), [Wall()], [Wall(), Wall()]);

        var battle = HeadlessBattle.RunToEnd(manager);

        Assert.Equal(1, battle.WinTeam);
        Assert.True(manager.EndedByRoundLimit);
        Assert.Equal(Configuration.MaxBattleRounds, battle.Round);
    }

    [Fact]
    public void When_a_tick_fells_the_last_enemy_the_first_pick_of_the_left_still_acts_and_ends_the_battle()
    {
        var cues = new RecordingCues();
        var manager = Combat.Setup(new SeededRandom(5), [Combat.Hero(), Combat.Hero()], [Combat.Hero(health: 1000)], cues);
        var rot = Combat.Skill(SkillKind.DAMAGE, SkillType.BUFF, duration: 3);
        var enemy = manager.EnemyHeroes[0];
        // The first argument is the caster; who receives the effect comes from the action's
        // targets. The effect takes its 600 at once, leaving 400, so the next tick in round 1 is
        // enough to fell the enemy.
        manager.SpellHandler.AddBuff(manager.Heroes[0], Combat.Action(manager.Heroes[0], rot, 600, enemy));
        Assert.Equal(400, enemy.Hero.Health);

        var battle = HeadlessBattle.RunToEnd(manager);

        // The one turn of the battle belongs to the left and has no targets, since no enemy is
        // standing. It is still taken before the win is declared.
        var (round, actor, action) = Assert.Single(cues.Turns);
        Assert.Equal(1, round);
        Assert.Equal(0, actor.team);
        Assert.Empty(action!.Targets);
        Assert.Equal(0, battle.WinTeam);
    }

    /// <summary>
    /// The left side's hit fells the right, and the thorns send 100 % of the damage back, more than
    /// the 200 health the left has. The right's attack of 10 is too weak to end the battle before
    /// that. Both are at 0 when the winner is decided, which gives 2.
    /// </summary>
    [Fact]
    public void Both_sides_falling_at_once_is_a_draw()
    {
        var left = Combat.Hero(health: 200, attack: 1000);
        var right = Combat.Hero(health: 500, attack: 10);
        var manager = Combat.Setup(new SeededRandom(2), [left], [right]);
        var enemy = manager.EnemyHeroes[0];
        var thorns = Combat.Skill(SkillKind.DAMAGE_RETURN, SkillType.BUFF, value: 100, duration: 9, positive: true);
        manager.SpellHandler.AddBuff(enemy, Combat.Action(enemy, thorns, 0, enemy));

        var battle = HeadlessBattle.RunToEnd(manager);

        Assert.Equal(2, battle.WinTeam);
        Assert.Equal(0, left.Health);
        Assert.Equal(0, right.Health);
    }

    [Fact]
    public void A_headless_run_that_would_wait_for_a_frame_fails_instead_of_spinning()
    {
        // Nothing between frames can lift a pause or end a playback, so a headless run that meets either is stuck.
        var paused = Combat.Setup(new SeededRandom(4), [Combat.Hero()], [Combat.Hero()]);
        paused.PauseGame();
        Assert.Throws<InvalidOperationException>(paused.RunToEnd);

        var endless = Combat.Setup(new SeededRandom(4), [Combat.Hero()], [Combat.Hero()]);
        foreach (var c in endless.Heroes.Concat(endless.EnemyHeroes))
            c.Playback = new NeverEndingPlayback();
        Assert.Throws<InvalidOperationException>(endless.RunToEnd);
        // The wait for the playback comes inside the first round, so the run fails before a second
        // one begins.
        Assert.Equal(1, endless.Battle.Round);
    }

    private sealed class NeverEndingPlayback : ITurnPlayback
    {
        /// <summary>
        /// Stays false whatever is called, so a loop that waits for the playback can't go on.
        /// </summary>
        public bool AllFinished => false;

        public void Play(HeroAction action)
        {
        }

        public void Clear()
        {
        }

        public void Stop()
        {
        }
    }

    [Fact]
    public void Pausing_lets_the_round_under_way_finish_and_holds_the_next()
    {
        GameCharacter Tough() => Combat.Hero(health: 1_000_000);
        var manager = Combat.Setup(new SeededRandom(9), [Tough()], [Tough()]);
        using var loop = manager.Run();
        // Steps up to the start of round 1, so that the pause falls inside a round under way.
        while (manager.Battle.Round == 0)
            loop.MoveNext();

        manager.PauseGame();
        // Far more steps than one round needs: if the pause didn't hold, the counter would pass 1.
        for (var i = 0; i < 100; i++)
            loop.MoveNext();
        Assert.Equal(1, manager.Battle.Round);
        Assert.True(manager.Battle.ReadyToStart, "the paused round ran to its end");

        manager.ResumeGame();
        // One step after resuming is enough to start the next round.
        loop.MoveNext();
        Assert.Equal(2, manager.Battle.Round);
    }

    [Fact]
    public void The_buff_phase_gives_mana_once_per_effect_ticked()
    {
        var manager = Combat.Setup(new SeededRandom(4), [Combat.Hero(mana: 1000)], [Combat.Hero(mana: 1000)]);
        var (left, right) = (manager.Heroes[0], manager.EnemyHeroes[0]);
        // Two ids make two separate effects on the left, while the right has none.
        foreach (var id in new[] { "A", "B" })
        {
            var boon = Combat.Skill(SkillKind.STAT, SkillType.BUFF, value: 10, duration: 5, positive: true, stat: StatsEnum.Defence, id: id);
            manager.SpellHandler.AddBuff(left, Combat.Action(left, boon, 0, left));
        }
        // Mana is set after the buffs are in place. The left starts empty and the right half full,
        // so neither sits at its limit and a gain would show on both.
        left.Hero.Mana = 0;
        right.Hero.Mana = 500;

        using var loop = manager.Run();
        loop.MoveNext();   // the left side's buff phase
        loop.MoveNext();   // the right side's

        // Each of the two ticks gives 100 mana. The right, with nothing to tick, keeps its 500.
        Assert.Equal(200, left.Hero.Mana);
        Assert.Equal(500, right.Hero.Mana);
    }

    [Fact]
    public void The_same_seed_fights_the_same_battle()
    {
        var skills = SkillCatalogue.LoadShipped();
        List<GameCharacter> Squad(params CharacterType[] types) => [.. types.Select(t => HeroFactory.Create(t, 25, skills))];
        // Builds new heroes and a new simulator for each call, so nothing is shared between two
        // replays but the skills and the seed. The text holds the winner, the rounds and each
        // turn's actor, spell and amount.
        string Replay(ulong seed)
        {
            var cues = new RecordingCues();
            var simulator = new BattleSimulator(Squad(CharacterType.PRIEST, CharacterType.RANGER), Squad(CharacterType.DARK_MAGE, CharacterType.DRUID), cues);
            var battle = simulator.Fight(seed);
            return $"{battle.WinTeam}/{battle.Round}/" + string.Join(",", cues.Turns.Select(t => $"{t.Actor}:{t.Action?.Spell?.Id}:{t.Action?.ValueResult}"));
        }

        Assert.Equal(Replay(11), Replay(11));
        // Another seed has to give another text, otherwise a battle that ignored its seed would
        // pass the check above.
        Assert.NotEqual(Replay(11), Replay(12));
    }
}

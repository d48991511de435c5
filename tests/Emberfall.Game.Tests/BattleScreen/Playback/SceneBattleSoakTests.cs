/*
 * Runs whole battles through the scene at 40 times speed. One test plays a thousand random battles
 * only to see that each ends with no living combatant's playback left open, and prints the
 * throughput. The other plays sixty battles without bow holders beside a headless twin of the same
 * seed and compares winner, round and healths. Both draw squads from one generator in loop order,
 * so an added or moved draw changes the battles after it.
 */
using System.Diagnostics;
using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;
using Xunit.Abstractions;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

public class SceneBattleSoakTests(ITestOutputHelper output)
{
    private static readonly CharacterType[] Classes = Enum.GetValues<CharacterType>()[..^1];
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills = SkillCatalogue.LoadShipped();

    /// <summary>A game hour: no battle comes near it, so a battle that has not ended by then is stuck.</summary>
    private const int FrameBudget = 3600 * 60 / SpeedUp;

    /// <summary>
    /// Scales the scene's time and also divides FrameBudget, which comes to 216,000 / 40 = 5,400
    /// frames; a change here moves both.
    /// </summary>
    private const int SpeedUp = 40;

    /// <summary>
    /// Gives one to three heroes of levels 1 to 39, with repeated classes allowed. The count is
    /// drawn first, then class and level for each hero.
    /// </summary>
    private static List<GameCharacter> Squad(IRandomSource draw, CharacterType[] classes) =>
        [.. Enumerable.Range(0, draw.Int(1, 4)).Select(_ => HeroFactory.Create(classes[draw.Int(0, classes.Length)], draw.Int(1, 40), Skills))];

    [Fact]
    public void A_thousand_seeded_scene_battles_all_end_with_every_turn_over()
    {
        var draw = new SeededRandom(2026);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        double gameSeconds = 0;
        var stuck = new List<string>();
        for (var n = 0; n < 1000; n++)
        {
            var field = new FieldHarness(Squad(draw, Classes), Squad(draw, Classes), new SeededRandom((ulong)n),
                entryRun: true, startRounds: true, timeScale: SpeedUp);

            var ended = field.Driver.RunUntil(() => field.Field.LoopEnded, FrameBudget);

            frames += field.Engine.Time.FrameCount;
            gameSeconds += field.Engine.Time.Time;
            // Any one of three signs marks a battle as stuck: the loop ran out of frames, the
            // battle has no end, or a living combatant still has playback running. The fallen are
            // not asked about their playback.
            if (!ended || !field.Battle.Finished || field.Field.All.Any(c => !c.Playback.AllFinished && c.Controller.IsLiving))
                stuck.Add($"battle {n} in round {field.Battle.Round}");
        }
        clock.Stop();

        output.WriteLine($"1000 scene battles: {frames} frames, {gameSeconds / 1000:F0} s of game time each on average, "
            + $"{clock.Elapsed.TotalSeconds:F1} s, {1000 / clock.Elapsed.TotalSeconds:F0} battles per second");
        // Checked after the loop, so the timing line is printed even when battles are stuck.
        Assert.Empty(stuck);
    }

    [Fact]
    public void Without_arrows_a_scene_battle_ends_exactly_as_the_headless_battle_of_the_same_seed()
    {
        // Without arrows no result waits for a flight to end: the quickest pace, with the entry run, must not
        // change a single draw (arrows and every pace are covered in PaceIndependenceTests).
        var noBows = Classes.Where(c => WeaponRules.ByClass(new GameCharacter { Type = c }) != WeaponKind.Bow).ToArray();
        var draw = new SeededRandom(77);
        for (var n = 0; n < 60; n++)
        {
            // The squads are drawn once and cloned for each fight, so the headless run leaves the
            // scene's heroes untouched.
            var left = Squad(draw, noBows);
            var right = Squad(draw, noBows);
            var headless = Combat.Setup(new SeededRandom((ulong)n), left.ConvertAll(h => h.Clone()), right.ConvertAll(h => h.Clone()));
            HeadlessBattle.RunToEnd(headless);
            var field = new FieldHarness(left.ConvertAll(h => h.Clone()), right.ConvertAll(h => h.Clone()), new SeededRandom((ulong)n),
                entryRun: true, startRounds: true, timeScale: SpeedUp);

            // The scene must have ended before the comparison, or a half-fought battle would be
            // held against a finished one.
            Assert.True(field.Driver.RunUntil(() => field.Field.LoopEnded, FrameBudget));

            Assert.Equal((headless.Battle.WinTeam, headless.Battle.Round), (field.Battle.WinTeam, field.Battle.Round));
            Assert.Equal(Healths(headless.Battle), Healths(field.Battle));
        }
    }

    /// <summary>
    /// Assert.Equal compares the arrays element by element, first team before second, so a failure
    /// points to the hero that differs.
    /// </summary>
    private static int[] Healths(Battle battle) => [.. battle.Team(0).Concat(battle.Team(1)).Select(h => h.Health)];
}

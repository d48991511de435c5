/*
 * Fights 200 seeded three-hero battles twice each, once by the headless driver and once in a scene
 * stepped frame by frame, and compares winner, round, healths, round log and report table. One
 * generator draws the squads in a fixed order, so battle n has the same squads at each pace. Both
 * fights of a battle get their own clones and a fresh generator seeded with n. Play takes frame
 * times and pauses from a third generator, so the pace never uses up a draw of the battle.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

/// <summary>
/// A battle's outcome is a function of its seed and its squads: the scene, at any speed and frame rate and with
/// pauses, fights exactly the battle the headless driver fights.
/// </summary>
public class PaceIndependenceTests
{
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills = SkillCatalogue.LoadShipped();
    private static readonly CharacterType[] Bows = [CharacterType.ARCHER, CharacterType.RANGER];
    private static readonly CharacterType[] Casters =
        [CharacterType.DRUID, CharacterType.SORCERER, CharacterType.DARK_MAGE, CharacterType.PRIEST, CharacterType.PALADIN];
    /// <summary>
    /// The range drops the enum's last value, so it is never drawn as a class.
    /// </summary>
    private static readonly CharacterType[] Anyone = Enum.GetValues<CharacterType>()[..^1];

    private const int Seeds = 200;

    /// <summary>Two game hours at the slowest pace; every battle here ends well within it.</summary>
    private const int FrameBudget = 2 * 3600 * 144;

    public enum Pace
    {
        /// <summary>Speed 1 at an uneven frame rate, between 20 and 144 frames a second.</summary>
        Speed1,

        /// <summary>Speed 3 at 60 frames a second.</summary>
        Speed3,

        /// <summary>Speed 1 at 30 frames a second, paused between rounds at seeded moments.</summary>
        Paused,
    }

    [Theory]
    [InlineData(Pace.Speed1)]
    [InlineData(Pace.Speed3)]
    [InlineData(Pace.Paused)]
    public void A_scene_battle_at_any_pace_ends_as_the_headless_battle_of_the_same_seed(Pace pace)
    {
        var squads = new SeededRandom(1909);
        var differences = new List<string>();
        for (var n = 0; n < Seeds; n++)
        {
            var left = Squad(squads);
            var right = Squad(squads);
            var log = new RoundLog();
            // Separate clones keep the two fights from sharing hero objects; the generator seeded
            // with n must match the scene's below, or the draws part at once.
            var headless = Combat.Setup(new SeededRandom((ulong)n), left.ConvertAll(h => h.Clone()), right.ConvertAll(h => h.Clone()), log);
            log.Begin(headless);
            HeadlessBattle.RunToEnd(headless);

            var field = new FieldHarness(left.ConvertAll(h => h.Clone()), right.ConvertAll(h => h.Clone()), new SeededRandom((ulong)n),
                entryRun: true, startRounds: true, timeScale: pace == Pace.Speed3 ? 3f : 1f);
            Play(field, pace, new SeededRandom((ulong)n + 5000));

            var expected = (headless.Battle.WinTeam, headless.Battle.Round, Healths(headless.Battle));
            var actual = (field.Battle.WinTeam, field.Battle.Round, Healths(field.Battle));
            if (expected != actual || !log.Lines().SequenceEqual(field.Log.Lines()))
                differences.Add($"seed {n}: headless {expected}, scene {actual}, first other line {FirstDifference(log, field.Log)}");
            else
                Assert.Equal(BattleReport.From(log).Table(), BattleReport.From(field.Log).Table());
        }
        // Outcome and log mismatches are gathered over all seeds, so one failing run lists each
        // seed that differs.
        Assert.Empty(differences);
    }

    private static void Play(FieldHarness field, Pace pace, IRandomSource jitter)
    {
        // The upper bound of Int is exclusive, as its use for array indexes shows, so this gives
        // frames 30 to 599. It is drawn at each pace, but only Paused acts on it.
        var pauseAt = jitter.Int(30, 600);
        // No frame has the number -1, so nothing resumes before a first pause has set this.
        var resumeAt = -1;
        for (var frame = 0; !field.Field.LoopEnded; frame++)
        {
            // Stops a battle that hangs: the budget is 2 * 3600 * 144 = 1,036,800 frames.
            Assert.True(frame < FrameBudget, $"the battle did not end within {FrameBudget} frames");
            var dt = pace switch
            {
                Pace.Speed1 => 1f / jitter.Int(20, 145),
                Pace.Speed3 => 1f / 60f,
                _ => 1f / 30f,
            };
            if (pace == Pace.Paused && frame == pauseAt)
            {
                field.Manager.PauseGame();
                // At least one frame lies between pause and resume, so the two branches cannot
                // both run in one frame. A pause at frame 100 with a draw of 5 resumes at 105, and
                // the next pause comes at 135 or later.
                resumeAt = frame + jitter.Int(1, 120);
            }
            if (frame == resumeAt)
            {
                field.Manager.ResumeGame();
                pauseAt = frame + jitter.Int(30, 600);
            }
            field.Engine.RunFrame(dt);
        }
    }

    private static List<GameCharacter> Squad(IRandomSource draw)
    {
        // The squad shares a base level of 3 to 39 and each hero adds 0 to 4 of its own, so levels
        // reach 43 at most.
        var level = draw.Int(3, 40);
        CharacterType[] classes = [Bows[draw.Int(0, Bows.Length)], Casters[draw.Int(0, Casters.Length)], Anyone[draw.Int(0, Anyone.Length)]];
        return [.. classes.Select(type => HeroFactory.Create(type, level + draw.Int(0, 5), Skills))];
    }

    /// <summary>
    /// A string, not an array, because the caller compares tuples with !=, which would compare
    /// arrays by reference.
    /// </summary>
    private static string Healths(Battle battle) => string.Join(' ', battle.Team(0).Concat(battle.Team(1)).Select(h => h.Health));

    private static string FirstDifference(RoundLog a, RoundLog b)
    {
        var (x, y) = (a.Lines().ToList(), b.Lines().ToList());
        for (var i = 0; i < Math.Max(x.Count, y.Count); i++)
        {
            // The shorter log is padded with a marker: if one log has 5 lines and the other the
            // same 5 and 2 more, the difference is reported at #5 as '(end)' against a line.
            var (l, r) = (i < x.Count ? x[i] : "(end)", i < y.Count ? y[i] : "(end)");
            if (l != r)
                return $"#{i}: headless '{l}', scene '{r}'";
        }
        // Reached when the logs agree and only the winner, round or healths differ.
        return "none";
    }
}

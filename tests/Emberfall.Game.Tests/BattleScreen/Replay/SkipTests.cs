/*
 * Skips forty seeded scene battles at random moments and checks that each ends with the round log
 * of a headless fight of the same seed, announces its end once and shows a result panel. One
 * generator draws squads and skip moments alike, so their order fixes the whole run.
 */
using Emberfall.Game.BattleScreen;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.BattleScreen.Hud;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.BattleScreen.Replay;

public class SkipTests
{
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills = SkillCatalogue.LoadShipped();
    private static readonly CharacterType[] Anyone = Enum.GetValues<CharacterType>()[..^1];

    private static Battle Squads(IRandomSource draw)
    {
        List<GameCharacter> Squad() => [.. Enumerable.Range(0, 3).Select(_ => HeroFactory.Create(Anyone[draw.Int(0, Anyone.Length)], draw.Int(3, 30), Skills))];
        return SceneHarness.Stage(Squad(), Squad());
    }

    [Fact]
    public void A_skip_at_any_moment_ends_as_watching_to_the_end_and_settles_once()
    {
        var draw = new SeededRandom(808);
        for (var n = 0; n < 40; n++)
        {
            var battle = Squads(draw);
            var headless = new RoundLog();
            // The headless fight gets JSON copies, because the scene below fights with the battle
            // object itself.
            var manager = Combat.Setup(new SeededRandom((ulong)n), RecordJson(battle, 0), RecordJson(battle, 1), headless);
            headless.Begin(manager);
            HeadlessBattle.RunToEnd(manager);

            var scene = new SceneHarness(battle, (ulong)n);
            var ended = 0;
            scene.Scene!.BattleEnded += _ => ended++;
            // From the entry run to the last rounds: a seeded number of frames, then Skip, twice.
            scene.Driver.RunFrames(draw.Int(0, 2400));
            // The answer is only printed, not checked; the second call must always refuse, so a
            // double press cannot settle twice.
            var skipped = scene.Scene.FinishNow();
            Assert.False(scene.Scene.FinishNow());
            // Six seconds leave time for the result panel, and for a second BattleEnded to be
            // counted if one were raised.
            scene.Driver.RunFor(6f);

            Assert.Equal(headless.Lines(), scene.Scene.Log.Lines());
            Assert.Equal(1, ended);
            Assert.True(scene.Scene.Hud.Panels.Win.Active || scene.Scene.Hud.Panels.Defeat.Active, $"battle {n}: a result panel (skipped: {skipped})");
        }
    }

    /// <summary>
    /// The class needs its longer name here, because RecordJson alone means this method.
    /// </summary>
    private static List<GameCharacter> RecordJson(Battle battle, int side) => battle.Team(side).ConvertAll(Game.Common.RecordJson.Copy);
}

/*
 * Records battles fought in a scene to a temporary folder and checks that the file replays to the
 * same round log, both headless and on screen. Other tests feed the loader broken files and check
 * how the folder drops old replays or fails to write. Fought is the shared start: it plays a
 * seeded battle until its loop ends and leaves the replay in the folder. The round logs are
 * compared line by line, so a single different draw shows up.
 */
using Emberfall.Game.BattleScreen;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.BattleScreen.Hud;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.BattleScreen.Replay;

public sealed class ReplayTests : IDisposable
{
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills = SkillCatalogue.LoadShipped();
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty folder of its
    /// own, and Dispose removes it. The checks for a single file rely on this.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Battle ThreeAgainstThree(int level = 12) => SceneHarness.Stage(
        [HeroFactory.Create(CharacterType.ARCHER, level, Skills), HeroFactory.Create(CharacterType.PRIEST, level, Skills), HeroFactory.Create(CharacterType.WARRIOR, level, Skills)],
        [HeroFactory.Create(CharacterType.RANGER, level, Skills), HeroFactory.Create(CharacterType.SORCERER, level, Skills), HeroFactory.Create(CharacterType.DARK_MAGE, level, Skills)]);

    /// <summary>
    /// The seed drives the battle and also sets the recording time. The caller's adjust runs after
    /// the temporary folder is put in, so it can replace that folder. The scene comes back as soon
    /// as the loop ends, before any result panel is waited for.
    /// </summary>
    private SceneHarness Fought(ulong seed, Func<BattleSceneContext, BattleSceneContext>? adjust = null)
    {
        var scene = new SceneHarness(ThreeAgainstThree(), seed, adjust: c => (adjust ?? (x => x))(c with { Replays = new ReplayFolder(_folder, () => new DateTime(2026, 3, 1).AddSeconds(seed)) }));
        Assert.True(scene.Driver.RunUntil(() => scene.Scene!.Field.LoopEnded, 200_000));
        return scene;
    }

    [Theory]
    [InlineData(3UL)]
    [InlineData(41UL)]
    public void A_recorded_battle_replays_with_the_identical_round_log_headless_and_on_screen(ulong seed)
    {
        var fought = Fought(seed);
        var path = Assert.Single(Directory.GetFiles(_folder));
        Assert.Equal(path, fought.Scene!.ReplayPath);
        var replay = ReplayFile.Load(path);

        var headless = new RoundLog();
        // The fight is rebuilt from the loaded file alone, so anything the file failed to keep
        // would show as a different log line.
        var manager = ReplayFight.Setup(replay, headless);
        headless.Begin(manager);
        HeadlessBattle.RunToEnd(manager);
        Assert.Equal(fought.Scene.Log.Lines(), headless.Lines());

        // Looks have a seed of their own in the replay, apart from the battle's seed.
        var watched = new SceneHarness(replay.ToBattle(), replay.Seed, adjust: c => c with { Watching = replay, Looks = new SeededRandom(replay.LooksSeed) });
        Assert.True(watched.Driver.RunUntil(() => watched.Scene!.Field.LoopEnded, 200_000));
        // The end panel is not up when the loop ends; three more seconds let it appear, and would
        // let a wrongly settled reward show as well.
        watched.Driver.RunFor(3f);
        Assert.Equal(fought.Scene.Log.Lines(), watched.Scene!.Log.Lines());
        // A replay settles nothing: no reward is credited and no new replay is recorded.
        Assert.Equal(0, watched.Scene.Settlement.Ledger.CreditedCount);
        Assert.False(watched.Scene.Hud.Panels.Win.Active || watched.Scene.Hud.Panels.Defeat.Active);
        Assert.True(watched.Scene.ReplayEnd.Active);
        Assert.Single(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The rows go from text that does not parse, through JSON without a usable version, to records
    /// with bad contents. In the last row only the first side's hero is wrong, and the message
    /// counts sides and heroes from one.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":1,\"Seed\":3,\"Sides\":[{\"Hero", "not JSON, or cut short")]
    [InlineData("a battle", "not JSON, or cut short")]
    [InlineData("[1,2]", "no format version")]
    [InlineData("{\"Version\":0,\"Seed\":3}", "format version 0; this game reads version 1")]
    [InlineData("{\"Version\":1,\"Seed\":3,\"Sides\":[]}", "record checks: it has 0 sides")]
    [InlineData("{\"Version\":1,\"Sides\":[{\"Heroes\":[{\"Type\":0,\"Level\":1,\"MaxHealth\":0}],\"Weapons\":[0]},{\"Heroes\":[{\"Type\":0,\"Level\":1,\"MaxHealth\":9}],\"Weapons\":[0]}]}",
        "side 1 hero 1: maximum health 0 is below 1")]
    public void A_bad_replay_file_is_refused_with_one_line_naming_it(string text, string reason)
    {
        var path = Path.Combine(_folder, "bad.replay.json");
        File.WriteAllText(path, text);

        var refusal = Assert.Throws<ReplayException>(() => ReplayFile.Load(path));

        // The full path opens the message, so the reader can tell which file was refused.
        Assert.StartsWith(path + ": ", refusal.Message);
        Assert.Contains(reason, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void The_folder_keeps_the_newest_fifty_and_a_folder_that_cannot_be_written_loses_only_the_replay()
    {
        var replay = BattleReplay.Of(ThreeAgainstThree(), 1, 2,
            [[WeaponKind.Bow, WeaponKind.TwoHanded, WeaponKind.OneHanded], [WeaponKind.Bow, WeaponKind.TwoHanded, WeaponKind.TwoHanded]], 0);
        var clock = new DateTime(2026, 1, 1);
        // The clock moves on one second each time it is read, which gives the recordings
        // different, rising times.
        var folder = new ReplayFolder(_folder, () => clock = clock.AddSeconds(1));
        for (var i = 0; i < ReplayFolder.Keep + 7; i++)
            Assert.NotNull(folder.Record(replay));
        var kept = folder.Files();
        Assert.Equal(ReplayFolder.Keep, kept.Count);
        // Seven recordings more than the limit are made, at seconds 1, 2, 3 and so on. The seven
        // oldest are dropped, so the list starts with second 8.
        Assert.EndsWith("20260101-000008-000-1.replay.json", kept[0]);

        // A plain file stands where the folder should be, so nothing can be written beneath it.
        var blocked = Path.Combine(_folder, "not a folder");
        File.WriteAllText(blocked, "");
        var fought = Fought(9, c => c with { Replays = new ReplayFolder(blocked, () => clock) });
        // The path is null because no file was written, yet the replay is still held in memory and
        // the battle goes on to its result panel.
        Assert.Null(fought.Scene!.ReplayPath);
        Assert.NotNull(fought.Scene.Replay);
        fought.Driver.RunFor(6f);
        Assert.True(fought.Scene.Hud.Panels.Win.Active || fought.Scene.Hud.Panels.Defeat.Active, "the battle was settled");
    }
}

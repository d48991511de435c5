using Emberfall.Game.BattleScreen;
using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tools;

/// <summary>
/// Runs <see cref="BattleTest"/> headless: an engine of its own with an empty hub scene and the real battle scene,
/// nothing painted and nothing saved, frames driven back to back at a fixed frame time and a high game speed.
/// </summary>
public sealed class SceneBalanceRun
{
    /// <summary>Game seconds per frame: the battle's walks and flights stay smooth in fixed steps whatever this is.</summary>
    public const float FrameTime = 1f / 60f;

    public const float Speed = 40f;

    private readonly Engine _engine = new(settings: new EngineSettings { MaxFixedStepsPerFrame = 1000 });

    public SceneBalanceRun(IReadOnlyList<GameCharacter> pool, ulong seed, string root)
    {
        _engine.MakeCurrent();
        var state = Singleton<GManager>.Instance;
        state.Characters = pool.GroupBy(h => h.Type).ToDictionary(g => g.Key, g => g.First());
        var draws = new SeededRandom(seed);
        var library = ContentFiles.LoadSpriteLibrary();
        _engine.RegisterScene(SceneNames.Main, _ => { });
        _engine.RegisterScene(SceneNames.Battle, scene => scene.Add(new BattleScene(new BattleSceneContext
        {
            State = state,
            Rules = new SeededRandom((ulong)draws.Int(0, int.MaxValue)),
            Looks = new SeededRandom((ulong)draws.Int(0, int.MaxValue)),
            Library = library,
            Drops = new DropGenerator(library, new SeededRandom(seed), () => state.Characters.Values),
            Intro = false,
        })).Begin());
        state.StartBattlesThrough(Singleton<GameSceneManager>.Instance);
        _engine.LoadScene(SceneNames.Main);
        Harness = Singleton<BattleTest>.Instance;
        Harness.Root = root;
        Harness.TimeScale = Speed;
        Driver = new HeadlessDriver(_engine, FrameTime);
        Driver.RunFrame();
        Harness.Begin(state, new SeededRandom(seed ^ 0x5EED));
    }

    public BattleTest Harness { get; }

    public HeadlessDriver Driver { get; }

    public Engine Engine => _engine;

    /// <summary>Fights until <paramref name="battles"/> have been counted; false if a battle did not end within a game hour.</summary>
    public bool Run(int battles, Action<int>? progress = null)
    {
        Harness.StopAfter = battles;
        var counted = Harness.Tables.Battles;
        while (Harness.Tables.Battles < battles)
        {
            var before = Harness.Tables.Battles;
            if (!Driver.RunUntil(() => Harness.Tables.Battles > before, (int)(3600 * 60 / Speed)))
                return false;
            if (Harness.Tables.Battles != counted)
            {
                counted = Harness.Tables.Battles;
                progress?.Invoke(counted);
            }
        }
        return true;
    }
}

/*
 * Builds a battle scene that tests can drive frame by frame. The constructor puts the battle into
 * the state, assembles a context, loads the scene, begins it and only then creates the driver, so
 * a test receives a battle already begun and advances it through Driver. Stage and Trio make
 * battles to pass in.
 */
using Emberfall.Game.BattleScreen;
using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Generation;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Input;

namespace Emberfall.Game.Tests.BattleScreen.Hud;

/// <summary>The real battle scene in a headless engine, with nothing painted and nothing saved.</summary>
internal sealed class SceneHarness
{
    public SceneHarness(Battle? battle, ulong seed = 1, bool intro = false, Func<BattleSceneContext, BattleSceneContext>? adjust = null,
        ScriptedInput? input = null)
    {
        // RethrowErrors lets a fault inside the scene surface in the test that caused it.
        Engine = new Engine(inputSource: input, settings: new EngineSettings { RethrowErrors = true, MaxFixedStepsPerFrame = 1000 });
        State.Battle = battle;
        var library = ShippedLibrary.Get();
        // Rules, looks and drops draw from separate generators seeded with seed, seed + 1 and seed
        // + 2 (1, 2 and 3 by default), so extra draws for looks leave the rules' sequence
        // unchanged.
        Context = new BattleSceneContext
        {
            State = State,
            Rules = new SeededRandom(seed),
            Looks = new SeededRandom(seed + 1),
            Library = library,
            Drops = new DropGenerator(library, new SeededRandom(seed + 2), () => []),
            ToHub = () => Hub++,
            ShowMessage = Messages.Add,
            Intro = intro,
            Seeds = new BattleSeeds(seed, seed + 1),
        };
        // Must run before the scene is loaded, because the scene is built from whatever Context
        // holds then.
        if (adjust is not null)
            Context = adjust(Context);
        // Scene is assigned inside this callback, so it is null until LoadScene has run it.
        Engine.RegisterScene("Battle", scene => Scene = scene.Add(new BattleScene(Context)));
        Engine.LoadScene("Battle");
        Scene!.Begin();
        Driver = new HeadlessDriver(Engine, 1f / 60f);
    }

    public Engine Engine { get; }
    public GManager State { get; } = new();
    public BattleSceneContext Context { get; }
    public BattleScene? Scene { get; private set; }
    public HeadlessDriver Driver { get; }
    public List<string> Messages { get; } = [];
    public int Hub { get; private set; }

    public static Battle Stage(IEnumerable<GameCharacter> left, IEnumerable<GameCharacter> right, BattleType type = BattleType.NPC)
    {
        var battle = new Battle { Type = type, Location = new Location { Chapter = ChapterEnum.CHAPTER_2, Id = "Stage_4", SeqNumber = 4, Appearance = "Basic" } };
        battle.AddSide(new Account { AccountId = "me", Name = "Me", Rating = 7 }, [.. left]);
        battle.AddSide(new Account { AccountId = "NPC", Name = "NPC", Rating = 0 }, [.. right]);
        return battle;
    }

    /// <summary>
    /// The sides are uneven: slots 0 to 2 exist on the left, only 0 and 1 on the right.
    /// </summary>
    public static Battle Trio() => Stage(
        [Combat.Hero(CharacterType.WARRIOR, health: 300), Combat.Hero(CharacterType.PRIEST, health: 200), Combat.Hero(CharacterType.ARCHER, health: 100)],
        [Combat.Hero(CharacterType.DEFENDER), Combat.Hero(CharacterType.SORCERER)]);
}

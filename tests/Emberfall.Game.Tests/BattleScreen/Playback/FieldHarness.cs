using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

/// <summary>
/// A battle field in a fresh headless engine, with stand-in figures and a recorder of every result. Faults in hooks
/// and coroutines are thrown, so a broken step fails the test that ran it.
/// </summary>
internal sealed class FieldHarness
{
    public const float FrameTime = 1f / 60f;

    public FieldHarness(IEnumerable<GameCharacter> left, IEnumerable<GameCharacter> right, IRandomSource? random = null,
        Func<GameCharacter, WeaponKind>? weapons = null, bool entryRun = false, bool startRounds = false, float timeScale = 1f)
    {
        Engine = new Engine(settings: new EngineSettings { RethrowErrors = true, MaxFixedStepsPerFrame = 1000 });
        Engine.RegisterScene("Battle", _ => { });
        Engine.LoadScene("Battle");
        Engine.TimeScale = timeScale;
        Manager = new BattleManager(random ?? new ScriptedRandomDefaults());
        var weaponOf = weapons ?? WeaponRules.ByClass;
        Field = Engine.ActiveScene!.Add(new BattleField(Manager, c => new FigureStandIn(weaponOf(c.Hero))));
        Field.Presentation.Inner = new CompositeCues(new FieldCues(Field), Shown);
        Manager.Cues = new CompositeCues(Field.Presentation, Recorder, Log);
        Battle = new Battle { Type = BattleType.THREE_TO_THREE };
        Battle.AddSide(new Account { AccountId = "left" }, [.. left]);
        Battle.AddSide(new Account { AccountId = "right" }, [.. right]);
        if (startRounds)
            Field.Begin(Battle, entryRun);
        else
            Field.Place(Battle, entryRun);
        Log.Begin(Manager);
        Driver = new HeadlessDriver(Engine, FrameTime);
    }

    public Engine Engine { get; }
    public BattleManager Manager { get; }
    public BattleField Field { get; }
    public Battle Battle { get; }
    public HeadlessDriver Driver { get; }
    /// <summary>Every result as the rules apply it.</summary>
    public ResultRecorder Recorder { get; } = new();

    /// <summary>Every result as the field shows it, which may be later than the rules apply it.</summary>
    public ResultRecorder Shown { get; } = new();

    public RoundLog Log { get; } = new();

    public CombatantNode Left(int slot) => Field.Side(0)[slot];

    public CombatantNode Right(int slot) => Field.Side(1)[slot];

    /// <summary>Runs frames until <paramref name="done"/> holds; fails the test after a minute of game time.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        Assert.True(Driver.RunUntil(done, maxFrames: 3600), $"{what} did not happen within a minute of game time");
    }

    /// <summary>Plays an action of <paramref name="actor"/> and runs until its turn has ended.</summary>
    public void PlayTurn(CombatantNode actor, HeroAction action)
    {
        actor.Controller.isReady = true;
        actor.Playback.Play(action);
        RunUntil(() => !actor.Controller.isReady && actor.Playback.AllFinished, "the end of the turn");
    }

    /// <summary>Draws that never crit, evade or resist, and amounts rolled at the top of their range.</summary>
    private sealed class ScriptedRandomDefaults : IRandomSource
    {
        public int Int(int min, int maxExclusive) => min;

        public float Real(float min, float max) => max;
    }
}

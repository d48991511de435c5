using Emberfall.Game.BattleScreen;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tools;

/// <summary>
/// The balance harness on the real battle scene: it fights test battle after test battle between two squads of
/// three drawn from the player's heroes, counts each one, writes both result files, returns to the hub scene, and
/// from there starts the next battle. It lives across scene loads and stops only with the engine.
/// </summary>
public sealed class BattleTest : Node
{
    private IRandomSource _random = new SeededRandom(0);
    private Engine? _listening;

    public BattleTest()
        : base("Battle test")
    {
    }

    public BalanceTables Tables { get; } = new();

    public Dictionary<CharacterType, HeroTestInfo> TestInfos => Tables.TestInfos;

    public Dictionary<int, TeamTestInfo> TestTeamInfos => Tables.TestTeamInfos;

    /// <summary>The last finished test battle; null before the first.</summary>
    public Battle? battle { get; private set; }

    /// <summary>A new test battle is due.</summary>
    public bool CanLoad { get; private set; }

    public GManager gManager { get; private set; } = null!;

    /// <summary>Where "Assets/ItemsBundles" goes; the working directory unless told otherwise.</summary>
    public string Root { get; set; } = Directory.GetCurrentDirectory();

    /// <summary>The game speed every test battle is fought at.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Stops counting after this many battles; no limit by default, as the harness runs until the process ends.</summary>
    public int? StopAfter { get; set; }

    /// <summary>Raised after each battle is counted.</summary>
    public event Action<BattleTest>? Counted;

    /// <summary>Starts the first test battle with the player's heroes, drawing squads from <paramref name="random"/>.</summary>
    public void Begin(GManager state, IRandomSource random)
    {
        gManager = state;
        _random = random;
        var first = new Battle { Type = BattleType.THREE_TO_THREE };
        first.Accounts.Add("first", new Account { AccountId = "first", Name = "First squad" });
        first.Accounts.Add("second", new Account { AccountId = "second", Name = "Second squad", Rating = 0 });
        ReloadBattle(first);
    }

    /// <summary>Counts a finished test battle, writes the results and goes back to the hub.</summary>
    public void SaveResult(Battle finished, IReadOnlyList<HeroController> first, IReadOnlyList<HeroController> second)
    {
        battle = finished;
        CanLoad = StopAfter is not { } limit || Tables.Battles + 1 < limit;
        Tables.Count(finished.WinTeam, first.Select(c => c.Hero.Type), second.Select(c => c.Hero.Type));
        Tables.PrintResults(Root);
        Counted?.Invoke(this);
        RequireEngine().LoadScene(SceneNames.Main);
    }

    /// <summary>Refills the battle with two new squads from the player's heroes and starts it through the game state.</summary>
    public void ReloadBattle(Battle next)
    {
        var pool = gManager.Characters?.Values.ToList() ?? throw new InvalidOperationException("The harness needs the player's heroes.");
        var first = BalanceSquads.Draw(pool, _random);
        var second = BalanceSquads.Draw(pool, _random);
        next.Teams.Clear();
        next.Teams.Add(Ids.New(), first);
        next.Teams.Add(Ids.New(), second);
        // The round count starts again too: carried over, it would bring the next battle nearer the round limit.
        next.ResetOutcome();
        gManager.Battle = next;
        next.ReadyToStart = true;
        gManager.UpdateBattleAction.Invoke();
    }

    protected override void OnWake()
    {
        RequireEngine().KeepAcrossLoads(this);
        _listening = Engine;
        _listening!.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnRemoved()
    {
        if (_listening is not null)
            _listening.SceneLoaded -= OnSceneLoaded;
        _listening = null;
    }

    protected override void OnUpdate()
    {
        if (battle is not null && CanLoad && Engine?.ActiveScene?.Name == SceneNames.Main)
        {
            CanLoad = false;
            ReloadBattle(battle);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.FindAll<BattleScene>().FirstOrDefault() is not { } battleScene)
            return;
        RequireEngine().TimeScale = TimeScale;
        battleScene.BattleEnded += ended => SaveResult(ended.Battle!, ended.Manager.Heroes, ended.Manager.EnemyHeroes);
    }
}

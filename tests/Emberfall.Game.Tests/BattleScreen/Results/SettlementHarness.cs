/*
 * Builds a finished battle around a real store and runs settlement on it for the tests. The
 * constructor saves the account, heroes and stage, reads them back into the game state, builds
 * both sides, invokes beforeBattle, then sets health and outcome by hand, so no turn is fought.
 * Settle starts the coroutine on a node of a headless engine, steps until it's done and lets the
 * store deliver the saves. The nested types record what settlement asks of the screen and the
 * store, or give beforeBattle access to saving.
 */
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Generation;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.BattleScreen.Results;

/// <summary>
/// A battle ready to settle against the real embedded store: the signed-in player's account, selected heroes and
/// stage are stored and read back into the game state first, as at a real start. The squad's survivors and the
/// outcome are set by hand; settlement then runs in a headless engine.
/// </summary>
internal sealed class SettlementHarness : IDisposable
{
    /// <summary>
    /// Survivors counts from the front of the squad, and a number above the squad size means
    /// everyone lives. Squad may be at most 3, as there are three classes to draw from; a larger
    /// value would leave the wait for that many characters unmet.
    /// </summary>
    public SettlementHarness(int squad = 3, int survivors = 3, int winTeam = 0, BattleType type = BattleType.NPC, int stage = 3,
        int storedStars = 0, int accountLevel = 1, int enemyLevel = 5, bool videoReady = true, Action<GManager, DbManagerLike>? beforeBattle = null,
        ArenaVerdict? arena = null)
    {
        Store.Db.Accounts.Refresh();
        // The account reaches the game state only as the store is run, so it can't be used
        // straight after the refresh.
        Store.RunUntil(() => Store.State.Account is not null);
        var account = Store.State.Account!;
        account.Lvl = accountLevel;
        account.Rating = 5;
        Store.Db.Accounts.Save(account);
        Store.Db.Characters.Refresh();
        Store.RunUntil(() => Store.State.Characters is not null);
        var classes = new[] { CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER };
        foreach (var type2 in classes.Take(squad))
            Store.Db.Characters.Save(new GameCharacter { Type = type2, Level = 10, Selected = true, Experience = new Experience(0, 100) });
        Location = new Location { Chapter = ChapterEnum.CHAPTER_1, Id = $"Stage_{stage}", SeqNumber = stage, Stars = storedStars, Appearance = "Basic" };
        Store.Db.Chapters.Save(Location);
        // Delivers the saves before the refreshes below, so that what is read back includes them.
        Store.Settle();
        Store.Db.Characters.Refresh();
        Store.Db.Chapters.Refresh();
        Store.RunUntil(() => Store.State.Characters!.Count == squad && Store.State.Chapters is not null);

        Battle = new Battle { Type = type, Location = Store.State.Chapters![ChapterEnum.CHAPTER_1][Location.Id] };
        // The side holds the state's own account object but clones of the heroes. Later changes to
        // a hero in the state therefore don't reach the battle's copy.
        Battle.AddSide(Store.State.Account!, [.. Store.State.Characters!.Values.Select(h => h.Clone())]);
        Battle.AddSide(new Account { AccountId = "NPC", Name = "NPC", Rating = 0 },
            [.. Enumerable.Range(0, 3).Select(_ => Combat.Hero(level: enemyLevel))]);
        // Runs once the sides exist, so a callback that makes the store replace the account leaves
        // the battle holding the old one. Health isn't set yet, so changes to it here would be
        // overwritten for both sides.
        beforeBattle?.Invoke(Store.State, new DbManagerLike(Store));

        Manager = new BattleManager(new SeededRandom(1));
        Manager.Setup(Battle);
        foreach (var (c, i) in Manager.Heroes.Select((c, i) => (c, i)))
            c.Hero.Health = i < survivors ? 1 : 0;
        // Enemies live only when they won; a draw kills them just as a player's win does.
        foreach (var c in Manager.EnemyHeroes)
            c.Hero.Health = winTeam == 1 ? 1 : 0;
        Battle.Finished = true;
        Battle.WinTeam = winTeam;

        Engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        Engine.RegisterScene("Battle", _ => { });
        Engine.LoadScene("Battle");
        Node = Engine.ActiveScene!.Add(new Node("Settlement"));
        Engine.TimeScale = 3f;
        Saves = new CountingStore(new RepositoryStore(Store.Db));
        // Passes Slot as a factory, not a finished slot. Slot reads Settlement, which is assigned
        // at the end of this constructor, so a panel must not call it while being constructed.
        Panels = new SettlementPanels(new WinPanel(Slot), new LevelUpPanel(Slot), new DefeatPanel(), new ArenaWinPanel());
        // The fixed seed makes the drops repeatable, and the lambda reads the heroes when drops
        // are generated, not now.
        Drops = new DropGenerator(ShippedLibrary.Get(), new SeededRandom(9), () => Store.State.Characters!.Values);
        Settlement = new BattleSettlement(Engine, Store.State, Manager, Saves, Drops, Screen, Panels, () => videoReady, arena);
    }

    public Store Store { get; } = new();
    public Location Location { get; }
    public Battle Battle { get; }
    public BattleManager Manager { get; }
    public Engine Engine { get; }
    public Node Node { get; }
    public CountingStore Saves { get; }
    public SettlementPanels Panels { get; }
    public DropGenerator Drops { get; }
    public BattleSettlement Settlement { get; }
    public ScreenProbe Screen { get; } = new();

    /// <summary>
    /// Looks the account up on each access, because a save can replace the object in the state; a
    /// reference kept from earlier may be stale.
    /// </summary>
    public Account StoredAccount => Store.State.Account!;

    /// <summary>
    /// Slots share settlement's ledger, so a drop credited by settlement is known to the panels and
    /// the other way round.
    /// </summary>
    private DropSlot Slot() => new(Settlement.Ledger);

    /// <summary>Runs settlement to its panels, then lets the store deliver every save.</summary>
    public void Settle()
    {
        Node.StartCoroutine(Settlement.OnFinish(Battle));
        new HeadlessDriver(Engine, 0.1f).RunUntil(() => Settlement.Done, 100);
        // RunUntil can give up at its limit, so this separates a settlement that never finished
        // from a wrong result.
        Assert.True(Settlement.Done, "settlement reached its panels");
        Store.Settle();
    }

    public void Dispose() => Store.Dispose();

    /// <summary>What settlement asked of the screen.</summary>
    internal sealed class ScreenProbe : ISettlementScreen
    {
        /// <summary>
        /// One list for the four calls keeps their relative order, which separate counters would
        /// lose.
        /// </summary>
        public List<string> Calls { get; } = [];
        public void HideSpeedControl() => Calls.Add("hide speed");
        public void ShowVictory(int team) => Calls.Add($"victory {team}");
        public void HideBattle() => Calls.Add("hide battle");
        public void PlayMainMusic() => Calls.Add("music");
    }

    /// <summary>The store's saves, counted, then passed on to the repositories.</summary>
    internal sealed class CountingStore(ISettlementStore inner) : ISettlementStore
    {
        public List<GameCharacter> Heroes { get; } = [];
        public int Accounts { get; private set; }
        public void SaveHero(GameCharacter hero) { Heroes.Add(hero); inner.SaveHero(hero); }
        public void SaveLocation(Location location) => inner.SaveLocation(location);
        public void Save(Account account) { Accounts++; inner.Save(account); }
        public void Save(Item item) => inner.Save(item);
    }

    /// <summary>The repositories, for a test that changes records before the battle is settled.</summary>
    internal sealed class DbManagerLike(Store store)
    {
        public void SaveAccount(Account account) => store.Db.Accounts.Save(account);
        public void Settle() => store.Settle();
    }
}

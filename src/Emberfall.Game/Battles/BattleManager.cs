using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles;

/// <summary>
/// Runs one battle: places both squads, then fights round by round (buff phase, one turn for every living
/// combatant in a randomly drawn order, end test) until a side has no health left. The round loop is written
/// once, as <see cref="Advance"/>: the battle scene paces it frame by frame through <see cref="Run"/>, and
/// <see cref="RunToEnd"/> runs it straight through without presentation. A manager can be set up again for another
/// battle and then reuses its combatants and pools.
/// </summary>
public sealed partial class BattleManager
{
    public const int SlotsPerSide = 3;

    private readonly HeroController[] _leftSlots;
    private readonly HeroController[] _rightSlots;
    private readonly List<Buff> _tickSnapshot = new(8);
    private readonly Func<GameCharacter, WeaponKind> _weaponOf;

    /// <summary>The two teams of the battle set up, as its teams held them then: the end test reads them every turn.</summary>
    private List<GameCharacter> _leftTeam = [];
    private List<GameCharacter> _rightTeam = [];

    /// <summary>Some hero id is carried by two placed combatants, so an action reaches every holder of a target's id.</summary>
    private bool _anyIdShared;

    /// <summary>The hero id at each place (left side, then right) when the ids were last marked, and the sides' sizes then.</summary>
    private readonly string?[] _markedIds = new string?[2 * SlotsPerSide];
    private int _markedLeft = -1;
    private int _markedRight = -1;

    public BattleManager(IRandomSource random, BattleCues? cues = null, Func<GameCharacter, WeaponKind>? weaponOf = null)
    {
        Random = random;
        _draws = new BattleDraws(random);
        Cues = cues ?? BattleCues.None;
        _weaponOf = weaponOf ?? WeaponRules.ByClass;
        SpellHandler = new SpellHandler(random, this);
        ActionHandler = new ActionHandler(random, SpellHandler);
        _leftSlots = CreateSlots(0);
        _rightSlots = CreateSlots(1);
    }

    public IRandomSource Random { get; }

    private readonly BattleDraws _draws;
    private BattleCues _cues = BattleCues.None;

    /// <summary>Where the battle's moments go: presentation, logs, or nowhere (<see cref="BattleCues.None"/>).</summary>
    public BattleCues Cues
    {
        get => _cues;
        set
        {
            _cues = value ?? throw new ArgumentNullException(nameof(value));
            Heard = value.GetType() == typeof(BattleCues) ? null : value;
        }
    }

    /// <summary>
    /// The cues when they may do something; null for the base cues, whose every moment does nothing. The rules call
    /// the moments through this, so a battle without presentation skips a few hundred empty calls that could not
    /// be resolved before they were made.
    /// </summary>
    internal BattleCues? Heard { get; private set; }
    public SpellHandler SpellHandler { get; }
    public ActionHandler ActionHandler { get; }

    public Battle Battle { get; private set; } = null!;

    /// <summary>A deep copy of the battle taken at set-up, before any change, for a restart.</summary>
    public Battle? BattleCopy { get; private set; }

    public List<HeroController> Heroes { get; } = new(SlotsPerSide);
    public List<HeroController> EnemyHeroes { get; } = new(SlotsPerSide);

    /// <summary>While set, no new round begins; a round under way plays to its end.</summary>
    public bool Pause { get; private set; }

    /// <summary>The battle ended because the round limit was reached, as a defender's win.</summary>
    public bool EndedByRoundLimit { get; private set; }

    /// <summary>
    /// Raised when an action reaches all its targets at once, after every placed combatant has received it.
    /// The combatants themselves are reached directly, in subscription order, so a broadcast costs no delegate call.
    /// </summary>
    public event Action<HeroAction>? HeroActions;

    /// <summary>Raised when a combatant is placed, begins its turn, or is given a timed effect.</summary>
    public event Action<HeroController>? UpdateCurrentHero;

    /// <summary>Raised when any health changes.</summary>
    public event Action? UpdateAllHealth;

    /// <summary>Settlement: raised once, when the end test finds a side without health.</summary>
    public event Action<Battle>? Finished;

    /// <summary>
    /// Places both squads of <paramref name="battle"/> on their slots at full health and mana. Without presentation
    /// every combatant takes its place at once, so the battle is ready to start when this returns. A scene that shows
    /// the combatants running in passes <paramref name="placeAtOnce"/> false: each combatant then sets its own
    /// <see cref="HeroController.isReady"/> on arrival and calls <see cref="AllTeamInitReady"/>.
    /// </summary>
    public void Setup(Battle battle, bool keepCopy = true, bool placeAtOnce = true)
    {
        if (battle.Teams.Count != 2 || battle.Accounts.Count != 2)
            throw new ArgumentException("A battle needs exactly two sides, in its teams and in its accounts.", nameof(battle));

        Battle = battle;
        BattleCopy = keepCopy ? RecordJson.Copy(battle) : null;
        battle.ReadyToStart = false;
        EndedByRoundLimit = false;
        Pause = false;
        _phase = LoopPhase.BetweenRounds;
        _turn = null;
        ActionHandler.ReturnAll();
        SpellHandler.ReturnAll();

        PlaceSide(battle, 0, _leftSlots, Heroes);
        PlaceSide(battle, 1, _rightSlots, EnemyHeroes);
        _leftTeam = battle.Team(0);
        _rightTeam = battle.Team(1);
        MarkSharedIds();
        if (!placeAtOnce)
            return;
        // Every combatant takes its place at once; the battle is ready when the last one has (and, with none to
        // place, stays not ready).
        foreach (var c in Heroes)
            c.isReady = true;
        foreach (var c in EnemyHeroes)
            c.isReady = true;
        if (Heroes.Count + EnemyHeroes.Count > 0)
            AllTeamInitReady();
    }

    private void PlaceSide(Battle battle, int side, HeroController[] slots, List<HeroController> placed)
    {
        var (key, team) = battle.Teams.GetAt(side);
        if (team.Count > slots.Length)
            throw new ArgumentException($"A side has {slots.Length} places; side {side} brings {team.Count} heroes.", nameof(battle));

        placed.Clear();
        LivingOf(side) = 0;
        ReadyOf(side) = 0;
        for (var i = 0; i < team.Count; i++)
        {
            var c = slots[i];
            c.Place(team[i], key, side);
            c.Weapon = _weaponOf(team[i]);
            placed.Add(c);
            MarkLiving(c, c.Hero.Health > 0);
            UpdateCurrentHero?.Invoke(c);
        }
    }

    /// <summary>
    /// The places of a side's living combatants, bit i for slot i. A turn weighs both sides; reading a word each
    /// spares it a walk to every combatant's hero and its health, loads that wait on one another. A placed
    /// combatant's health changes only through its controller, which marks its falls and recoveries here.
    /// </summary>
    private ref ulong LivingOf(int side) => ref side == 0 ? ref _leftLiving : ref _rightLiving;

    private ulong _leftLiving;
    private ulong _rightLiving;

    internal void MarkLiving(HeroController c, bool living) => Mark(ref LivingOf(c.team), c.Slot, living);

    /// <summary>The places of a side's combatants that are ready, kept by their <see cref="HeroController.isReady"/>.</summary>
    private ref ulong ReadyOf(int side) => ref side == 0 ? ref _leftReady : ref _rightReady;

    private ulong _leftReady;
    private ulong _rightReady;

    internal void MarkReady(HeroController c, bool ready) => Mark(ref ReadyOf(c.team), c.Slot, ready);

    private static void Mark(ref ulong places, int slot, bool on)
    {
        var bit = 1UL << slot;
        places = on ? places | bit : places & ~bit;
    }

    /// <summary>
    /// Actions find their targets by hero id. Where no two combatants share an id, a target can be recognised
    /// by reference, which spares a text comparison for every combatant an action passes.
    /// </summary>
    private void MarkSharedIds()
    {
        if (MarkedIdsHold())
            return;
        var count = Heroes.Count + EnemyHeroes.Count;
        _anyIdShared = false;
        for (var i = 0; i < count; i++)
            Placed(i).IdShared = false;
        // Each pair once: a shared id marks both holders.
        for (var i = 0; i < count; i++)
        {
            var a = Placed(i);
            for (var j = i + 1; j < count; j++)
            {
                var b = Placed(j);
                if (string.Equals(a.Hero.Id, b.Hero.Id, StringComparison.Ordinal))
                    _anyIdShared = a.IdShared = b.IdShared = true;
            }
        }
    }

    /// <summary>
    /// Whether every place holds a hero with the very id it held when the ids were last marked, and remembers them. A
    /// simulator sets up battle after battle with the same fighters, whose marks then still hold; anything else is
    /// marked again.
    /// </summary>
    private bool MarkedIdsHold()
    {
        var same = Heroes.Count == _markedLeft && EnemyHeroes.Count == _markedRight;
        for (var i = 0; i < Heroes.Count; i++)
        {
            same &= ReferenceEquals(_markedIds[i], Heroes[i].Hero.Id);
            _markedIds[i] = Heroes[i].Hero.Id;
        }
        for (var i = 0; i < EnemyHeroes.Count; i++)
        {
            same &= ReferenceEquals(_markedIds[SlotsPerSide + i], EnemyHeroes[i].Hero.Id);
            _markedIds[SlotsPerSide + i] = EnemyHeroes[i].Hero.Id;
        }
        _markedLeft = Heroes.Count;
        _markedRight = EnemyHeroes.Count;
        return same;
    }

    /// <summary>The placed combatants in broadcast order: the left side, then the right side.</summary>
    private HeroController Placed(int i) => i < Heroes.Count ? Heroes[i] : EnemyHeroes[i - Heroes.Count];

    /// <summary>The battle may start once every combatant of both sides has taken its place.</summary>
    public void AllTeamInitReady()
    {
        var ready = true;
        foreach (var c in Heroes)
            ready &= c.isReady;
        foreach (var c in EnemyHeroes)
            ready &= c.isReady;
        Battle.ReadyToStart = ready;
    }

    public void PauseGame() => Pause = true;

    public void ResumeGame() => Pause = false;

    /// <summary>The side whose combatants carry that account id.</summary>
    public List<HeroController> GetMyTeam(string accountId)
    {
        foreach (var c in Heroes)
        {
            if (c.accountId == accountId)
                return Heroes;
        }
        return EnemyHeroes;
    }

    /// <summary>Delivers an action to every placed combatant, left side first, each side in slot order.</summary>
    public void BroadcastAction(HeroAction action)
    {
        if (_anyIdShared || !TargetsInSlotOrder(action.Targets))
        {
            foreach (var c in Heroes)
                c.HandleHeroAction(action);
            foreach (var c in EnemyHeroes)
                c.HandleHeroAction(action);
        }
        else
        {
            // Where every hero id is the combatant's own, only the targets act on a broadcast, and they are
            // already in the order the broadcast reaches them: going to them straight skips the others' test.
            var targets = action.Targets;
            for (var i = 0; i < targets.Count; i++)
                targets[i].HandleHeroAction(action);
        }
        HeroActions?.Invoke(action);
    }

    /// <summary>Whether the targets are placed combatants, none twice, in the order a broadcast reaches them.</summary>
    private bool TargetsInSlotOrder(List<HeroController> targets)
    {
        var last = -1;
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var order = t.team * SlotsPerSide + t.Slot;
            if (order <= last || t.battleManager != this || !IsPlaced(t))
                return false;
            last = order;
        }
        return true;
    }

    private bool IsPlaced(HeroController c)
    {
        var side = c.team == 0 ? Heroes : EnemyHeroes;
        return c.Slot < side.Count && ReferenceEquals(side[c.Slot], c);
    }

    internal void RaiseUpdateAllHealth() => UpdateAllHealth?.Invoke();

    internal void RaiseUpdateCurrentHero(HeroController c) => UpdateCurrentHero?.Invoke(c);

    /// <summary>A side's combatants, on that side from the start, so that whatever one of them marks is marked on its own side.</summary>
    private HeroController[] CreateSlots(int side)
    {
        var slots = new HeroController[SlotsPerSide];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = new HeroController(this, i) { team = side };
        return slots;
    }
}

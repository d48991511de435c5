using System.Collections;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// The ground a battle is fought on: a combatant node for every hero of both squads, and the round loop of the
/// rules run as a coroutine, so the engine paces it frame by frame. The field decides nothing: every outcome
/// comes from <see cref="BattleManager"/>, in the order the rules deliver; the field only chooses when that is shown.
/// </summary>
public sealed class BattleField : Node
{
    private static readonly Wait AfterTurn = Wait.Seconds(BattleWait.AfterTurn.Seconds);

    private readonly Func<HeroController, Node> _figureFor;
    private readonly PlaybackArt _art;
    private IEnumerator<BattleWait>? _loop;
    private bool _finishing;

    /// <summary>The loop is being run to its end by <see cref="FinishNow"/>; the paced coroutine lets it go.</summary>
    private bool _takenOver;
    private readonly List<CombatantNode>[] _sides = [new(BattleManager.SlotsPerSide), new(BattleManager.SlotsPerSide)];
    private readonly CombatantNode?[][] _bySlot = [new CombatantNode?[BattleManager.SlotsPerSide], new CombatantNode?[BattleManager.SlotsPerSide]];

    /// <param name="figureFor">Makes the figure of a placed combatant: a node that is an <see cref="ICombatantFigure"/>.</param>
    public BattleField(BattleManager manager, Func<HeroController, Node> figureFor, PlaybackArt? art = null)
        : base("Battle field")
    {
        Manager = manager;
        _figureFor = figureFor;
        _art = art ?? PlaybackArt.None;
    }

    public BattleManager Manager { get; }

    /// <summary>
    /// The figures' and the HUD's answers to the battle's moments; the scene sets its <see cref="HeldCues.Inner"/> and
    /// puts it among the manager's cues. Arrows hold their results' moments back here until they land.
    /// </summary>
    public HeldCues Presentation { get; } = new();

    /// <summary>The round loop has ended: the battle is finished and the last turn is over.</summary>
    public bool LoopEnded { get; private set; }

    /// <summary>The combatant nodes of a side, in slot order.</summary>
    public IReadOnlyList<CombatantNode> Side(int team) => _sides[team];

    public IEnumerable<CombatantNode> All => _sides[0].Concat(_sides[1]);

    public CombatantNode? NodeOf(HeroController c) =>
        (uint)c.team < 2 && (uint)c.Slot < BattleManager.SlotsPerSide ? _bySlot[c.team][c.Slot] : null;

    /// <summary>
    /// Places both squads of <paramref name="battle"/> and starts the round loop. Combatants run in to their places
    /// unless <paramref name="entryRun"/> is false; the first round begins when all have arrived.
    /// </summary>
    public void Begin(Battle battle, bool entryRun = true)
    {
        Place(battle, entryRun);
        StartRounds();
    }

    /// <summary>Places both squads without starting the rounds: for a scene that plays single turns on its own.</summary>
    public void Place(Battle battle, bool entryRun = true)
    {
        Manager.Setup(battle, keepCopy: true, placeAtOnce: false);
        Place(0, Manager.Heroes, entryRun);
        Place(1, Manager.EnemyHeroes, entryRun);
    }

    /// <summary>Starts the round loop, which waits for every combatant to be in its place.</summary>
    public void StartRounds()
    {
        LoopEnded = false;
        _loop = null;
        _takenOver = false;
        StartCoroutine(Pace());
    }

    private void Place(int team, List<HeroController> side, bool entryRun)
    {
        foreach (var old in _sides[team])
            old.Remove();
        _sides[team].Clear();
        Array.Clear(_bySlot[team]);
        foreach (var c in side)
        {
            var node = new CombatantNode(c, _figureFor(c), _art);
            c.Weapon = node.heroSprite.Weapon;
            _sides[team].Add(node);
            _bySlot[team][c.Slot] = node;
        }
        // Added only once the side is complete, so each combatant's body can be told about its friends.
        foreach (var node in _sides[team])
        {
            AddChild(node);
            node.TakePlace(BattleLayout.Place(team, node.Controller.Slot), runIn: entryRun);
        }
    }

    private IEnumerator Pace()
    {
        using var loop = Manager.Run();
        _loop = loop;
        while (!_takenOver && loop.MoveNext())
            yield return loop.Current.IsNextFrame ? null : AfterTurn;
        if (!_takenOver)
            LoopEnded = true;
    }

    /// <summary>
    /// Finishes the battle at once, from where it stands: the turn under way ends as it would have (its action lands
    /// now if it had not yet), and the rounds left are fought without presentation by the same round loop, so the
    /// outcome is the one the field would have shown. Nothing happens once the loop has ended or while finishing.
    /// </summary>
    /// <returns>Whether the battle was finished by this call.</returns>
    public bool FinishNow()
    {
        if (LoopEnded || _finishing || _loop is null)
            return false;
        _finishing = true;
        _takenOver = true;
        Presentation.Muted = true;
        foreach (var arrow in Children.OfType<ArrowScrip>().ToArray())
            arrow.Drop();
        foreach (var ball in Children.OfType<MoveSpell>().ToArray())
            ball.Remove();
        foreach (var node in All)
        {
            node.Playback.FinishNow();
            node.StandStill();
            node.Controller.Playback = new InstantPlayback(node.Controller);
        }
        Manager.ResumeGame();
        var loop = _loop;
        while (loop.MoveNext())
        {
        }
        LoopEnded = true;
        Presentation.Muted = false;
        foreach (var node in All)
            node.StandStill();
        _finishing = false;
        return true;
    }
}

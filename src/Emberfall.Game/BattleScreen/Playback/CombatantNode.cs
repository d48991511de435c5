using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// A combatant on the battle field: the rules' <see cref="HeroController"/> given a place, a figure, a body that
/// touches other bodies, and a <see cref="TurnPlayback"/> that plays its turns. Its position is the figure's feet.
/// </summary>
public sealed class CombatantNode : Node
{
    private int _sortingOrder;
    private bool _shownFallen;

    public CombatantNode(HeroController controller, Node figure, PlaybackArt art)
        : base($"Combatant {controller.Slot}")
    {
        if (figure is not ICombatantFigure look)
            throw new ArgumentException("The figure node must be an ICombatantFigure.", nameof(figure));
        Controller = controller;
        heroSprite = look;
        FigureNode = AddChild(figure);
        Body = AddChild(new Body(BattleLayout.BodySize, "Body") { Offset = BattleLayout.BodyOffset });
        Body.ContactBegun += OnContactBegun;
        Body.ContactEnded += OnContactEnded;
        Playback = new TurnPlayback(this, art);
        controller.Playback = Playback;
    }

    public HeroController Controller { get; }

    /// <summary>The field the combatant stands on, or null outside one.</summary>
    public BattleField? Field => Parent as BattleField;

    /// <summary>The figure the combatant is drawn as.</summary>
    public ICombatantFigure heroSprite { get; }

    public Node FigureNode { get; }

    public Body Body { get; }

    public TurnPlayback Playback { get; }

    /// <summary>The combatant's place on the field.</summary>
    public Vector2 _startPosition { get; private set; }

    /// <summary>Distance walked per fixed step.</summary>
    public float speed { get; set; } = 0.2f;

    /// <summary>The drawing order of the figure at its place.</summary>
    public int defaultSort { get; private set; }

    /// <summary>+1 for the left side, which faces right; −1 for the right side.</summary>
    public float Facing => Controller.team == 0 ? 1f : -1f;

    /// <summary>The drawing order of the figure now; it rises to a touched enemy's while they overlap.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            DrawOrder = value;
            FigureNode.DrawOrder = value;
        }
    }

    /// <summary>Where this combatant's shots leave its figure; the field lies at the world's origin.</summary>
    public Vector2 FiringPoint => heroSprite.FiringPoint;

    /// <summary>The point arrows and balls aimed at this combatant fly to.</summary>
    public Vector2 AimPoint => Position + BattleLayout.AimOffset;

    /// <summary>
    /// Shows the combatant for a new battle at <paramref name="place"/>, which it remembers with its drawing order.
    /// With <paramref name="runIn"/> it starts 10 units outward of the place and runs in; without (a scene that skips
    /// the entry run) it stands there at once. Either way it reports itself ready when it is in place.
    /// </summary>
    public void TakePlace(Vector2 place, bool runIn = true)
    {
        Name = NameFor(Controller);
        _startPosition = place;
        defaultSort = BattleLayout.DrawOrderAt(place);
        SortingOrder = defaultSort;
        _shownFallen = false;
        Active = true;
        heroSprite.Mirrored = false;
        if (runIn)
        {
            Position = place with { X = place.X - Facing * BattleLayout.EntryDistance };
            SetPose(CombatantPose.Run);
            StartCoroutine(RunIn());
        }
        else
        {
            Position = place;
            SetPose(CombatantPose.Idle);
            Arrived();
        }
    }

    /// <summary>Sets the figure's pose; a fallen combatant keeps lying until health brings it back.</summary>
    public void SetPose(CombatantPose pose)
    {
        if (pose != CombatantPose.DeathF && !Controller.IsLiving)
            return;
        heroSprite.SetPose(pose);
    }

    /// <summary>Plays a clip unless the combatant has fallen.</summary>
    public void PlayClip(CombatantClip clip)
    {
        if (Controller.IsLiving)
            heroSprite.Play(clip);
    }

    /// <summary>
    /// The combatant fell: it lies down on its own ground, behind every living figure, and a turn it was playing
    /// stops, so a fallen combatant neither walks on nor strikes. The round loop ends such a turn by the fall. One
    /// that fell away from its place (struck back at its target) lies at its place, not across the target's side.
    /// </summary>
    public void ShowFall()
    {
        _shownFallen = true;
        if (Playback.InTurn)
            Playback.Cancel();
        Position = _startPosition;
        heroSprite.Mirrored = false;
        SortingOrder = BattleLayout.FallenOrderAt(_startPosition);
        heroSprite.SetPose(CombatantPose.DeathF);
    }

    /// <summary>True while the combatant is shown lying.</summary>
    public bool ShownFallen => _shownFallen;

    /// <summary>Health reached a fallen combatant: it stands up again where it lies.</summary>
    public void ShowHealthChange()
    {
        if (!_shownFallen || !Controller.IsLiving)
            return;
        _shownFallen = false;
        SortingOrder = defaultSort;
        heroSprite.SetPose(CombatantPose.Idle);
    }

    private IEnumerator<object?> RunIn()
    {
        while (Vector2.Distance(Position, _startPosition) > 0.001f)
        {
            yield return Wait.FixedStep;
            Position = Tween.MoveTowards(Position, _startPosition, speed);
        }
        SetPose(CombatantPose.Relax);
        SetPose(CombatantPose.Idle);
        Arrived();
    }

    /// <summary>
    /// For a battle finished at once: stops whatever the combatant was showing, stands it in its place (lying there
    /// if fallen) and, if it was still running in, reports it arrived.
    /// </summary>
    public void StandStill()
    {
        var wasPlaced = Controller.isReady || Vector2.Distance(Position, _startPosition) <= 0.001f;
        StopAllCoroutines();
        Position = _startPosition;
        heroSprite.Mirrored = false;
        if (!Controller.IsLiving)
            ShowFall();
        if (!wasPlaced && Controller.battleManager.Battle.Round == 0)
            Arrived();
    }

    private void Arrived()
    {
        Controller.isReady = true;
        Controller.battleManager.AllTeamInitReady();
    }

    private void OnContactBegun(Body other)
    {
        if (other.Parent is not CombatantNode touched || touched.Controller.team == Controller.team)
            return;
        if (Controller.target is null || !Controller.IsLiving || (int)Position.X == (int)_startPosition.X)
            return;
        // The target's drawing order, and one more, so the one who strikes is drawn in front of the one struck.
        SortingOrder = touched.defaultSort + 1;
        if (!ReferenceEquals(touched.Controller, Controller.target))
            return;
        GameLog.Debug("Collision: " + touched.Name);
        if (Playback.Manager.Contain(CoroutineKeys.ATTACK))
        {
            Playback.Art.AttackSound(this);
            Playback.Manager.StartSingle(CoroutineKeys.ATTACK, this);
        }
    }

    private void OnContactEnded(Body other)
    {
        if (other.Parent is CombatantNode && !_shownFallen)
            SortingOrder = defaultSort;
    }

    private static string NameFor(HeroController c) => $"{(c.team == 0 ? "Left" : "Right")} {c.Slot + 1} {c.Hero.Name ?? c.Hero.Type.ToString()}";

    public override string ToString() => $"Combatant {Controller}";
}

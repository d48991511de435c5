using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// A magic ball: it leaves the caster's firing point and flies, once per frame at a steady speed, to the chest of
/// the caster's main target. Touching that target (or reaching the point, should its body be out of reach) shows
/// the impact, delivers the action to that target alone and ends the caster's turn.
/// </summary>
public sealed class MoveSpell : Node
{
    private readonly int _turn;
    private bool _landed;

    private MoveSpell(CombatantNode caster, HeroAction action, int turn)
        : base("Magic ball")
    {
        _hero = caster;
        _action = action;
        _turn = turn;
        Position = caster.FiringPoint;
        DrawOrder = 2000;
        Body = AddChild(new Body(new Vector2(0.4f, 0.4f), "Ball body") { Layer = ContactWorld.SelfIgnoringLayer });
        Body.ContactBegun += OnContactBegun;
    }

    /// <summary>The ball's drawn flight, which bursts into its impact on landing; none in a headless scene.</summary>
    public IFlightLook? WhenDestroy { get; private set; }

    /// <summary>Units per second.</summary>
    public float speed { get; set; } = 10f;

    public CombatantNode _hero { get; }

    public HeroAction _action { get; }

    public Body Body { get; }

    /// <summary>
    /// Launches a ball from <paramref name="caster"/> at its main target, free of the caster's figure, in the layer
    /// whose members ignore one another. False when there is no target to fly to.
    /// </summary>
    public static bool CreateMagicBall(CombatantNode caster, HeroAction action, int turn)
    {
        if (caster.Field is not { } field || caster.Controller.target is not { } target || field.NodeOf(target) is null)
            return false;
        field.AddChild(new MoveSpell(caster, action, turn));
        return true;
    }

    protected override void OnWake()
    {
        IgnoreCastersSide(true);
        if (Parent is { } field)
            WhenDestroy = _hero.Playback.Art.Launch(field, Position, () => Target()?.AimPoint ?? Position, speed, _action.Spell, arrow: false);
    }

    protected override void OnRemoved() => IgnoreCastersSide(false);

    /// <summary>A ball passes through the caster's own side; the bodies forget the ball once it is gone.</summary>
    private void IgnoreCastersSide(bool ignore)
    {
        if (_hero.Field is { } field)
        {
            foreach (var friend in field.Side(_hero.Controller.team))
                Body.IgnoreContactsWith(friend.Body, ignore);
        }
    }

    protected override void OnUpdate()
    {
        if (Target() is not { } target)
        {
            WhenDestroy?.Land();
            Remove();
            _hero.Playback.FinishTurn(_turn);
            return;
        }
        var aim = target.AimPoint;
        Position = Tween.MoveTowards(Position, aim, speed * Time.DeltaTime);
        if (Vector2.Distance(Position, aim) <= 0.001f)
            Land(target);
    }

    private void OnContactBegun(Body other)
    {
        if (Target() is { } target && ReferenceEquals(other, target.Body))
            Land(target);
    }

    private CombatantNode? Target() => _hero.Controller.target is { } t ? _hero.Field?.NodeOf(t) : null;

    private void Land(CombatantNode target)
    {
        if (_landed)
            return;
        _landed = true;
        WhenDestroy?.Land();
        _hero.Playback.MarkDelivered();
        target.Controller.HandleHeroAction(_action);
        Remove();
        _hero.Playback.FinishTurn(_turn);
    }
}

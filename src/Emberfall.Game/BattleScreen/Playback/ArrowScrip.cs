using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// One flying arrow: from the shooter's firing point to its target's chest at a steady speed, once per frame. It
/// lands on touching its target (or on reaching the point it flies to, should the target's body be out of reach);
/// landing shows the impact, removes the arrow and tells its volley, which settles the shot on the first landing and
/// has each arrow show its own target's result.
/// </summary>
public sealed class ArrowScrip : Node
{
    private readonly ArrowVolley _volley;
    private bool _landed;

    internal ArrowScrip(ArrowVolley volley, CombatantNode shooter, CombatantNode target, HeroAction action)
        : base("Arrow")
    {
        _volley = volley;
        _hero = shooter;
        this.target = target;
        _action = action;
        Position = shooter.FiringPoint;
        DrawOrder = 2000;
        Body = AddChild(new Body(new Vector2(0.3f, 0.12f), "Arrow body") { Layer = ContactWorld.SelfIgnoringLayer });
        Body.ContactBegun += OnContactBegun;
        Aim();
    }

    /// <summary>The drawn flight, with the skill's travelling effect when a skill is shot; none in a headless scene.</summary>
    public IFlightLook? vfx { get; private set; }

    public CombatantNode target { get; }

    public CombatantNode _hero { get; }

    public HeroAction _action { get; }

    /// <summary>Units per second.</summary>
    public float speed { get; set; } = 20f;

    public Body Body { get; }

    /// <summary>The moments of this arrow's result, settled before it landed and shown when it does.</summary>
    internal HeldMoments Held { get; set; } = HeldMoments.None;

    public bool HasLanded => _landed;

    protected override void OnWake()
    {
        IgnoreShootersSide(true);
        if (Parent is { } field)
            vfx = _hero.Playback.Art.Launch(field, Position, () => target.AimPoint, speed, _action.Spell, arrow: true);
    }

    /// <summary>An arrow taken off the field before it lands (the field cleared) still shows what it carried.</summary>
    protected override void OnRemoved()
    {
        IgnoreShootersSide(false);
        Held.Release();
    }

    /// <summary>Arrows pass through the shooter's own side; the bodies forget the arrow once it is gone.</summary>
    private void IgnoreShootersSide(bool ignore)
    {
        if (_hero.Field is { } field)
        {
            foreach (var friend in field.Side(_hero.Controller.team))
                Body.IgnoreContactsWith(friend.Body, ignore);
        }
    }

    protected override void OnUpdate()
    {
        var aim = target.AimPoint;
        Position = Tween.MoveTowards(Position, aim, speed * Time.DeltaTime);
        Aim();
        if (Vector2.Distance(Position, aim) <= 0.001f)
            Land();
    }

    private void OnContactBegun(Body other)
    {
        if (ReferenceEquals(other, target.Body))
            Land();
    }

    private void Aim()
    {
        var to = target.AimPoint - Position;
        if (to.LengthSquared() > 1e-6f)
            Rotation = MathF.Atan2(to.Y, to.X);
    }

    /// <summary>Takes the arrow off the field without showing what it carried: the battle was finished at once.</summary>
    internal void Drop()
    {
        _landed = true;
        Held = HeldMoments.None;
        Remove();
    }

    private void Land()
    {
        if (_landed)
            return;
        _landed = true;
        vfx?.Land();
        Remove();
        _volley.OnLanded(this);
    }
}

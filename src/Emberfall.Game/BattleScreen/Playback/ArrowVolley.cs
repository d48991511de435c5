using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// The arrows of one shot. The first landing settles the whole shot: the action reaches every target in the order
/// of its targets, as a battle without presentation delivers it, and the turn ends. Each other arrow only shows its
/// own target's result when it lands. Settling at one moment keeps late arrows out of the turns that follow, so
/// neither frame rate nor battle speed can reorder the battle's draws; and an arrow still in flight can never end a
/// later turn of its shooter.
/// </summary>
public sealed class ArrowVolley
{
    private readonly TurnPlayback _playback;
    private readonly HeroController _shooter;
    private readonly HeroAction _action;
    private readonly List<ArrowScrip> _arrows = new(3);
    private bool _settled;

    internal ArrowVolley(TurnPlayback playback, HeroController shooter, HeroAction action, int turn)
    {
        _playback = playback;
        _shooter = shooter;
        _action = action;
        Turn = turn;
    }

    /// <summary>The shooter's turn the arrows belong to.</summary>
    public int Turn { get; }

    /// <summary>Arrows fired.</summary>
    public int Count => _arrows.Count;

    /// <summary>Arrows landed.</summary>
    public int Landed { get; private set; }

    internal ArrowScrip Fire(BattleField field, CombatantNode shooter, CombatantNode target)
    {
        var arrow = field.AddChild(new ArrowScrip(this, shooter, target, _action));
        _arrows.Add(arrow);
        return arrow;
    }

    /// <summary>With no arrow to fly (no target on the field), the shot settles at once.</summary>
    internal void SettleUnfired()
    {
        Settle(landed: null);
    }

    /// <summary>An arrow landed: the first settles the shot; each shows what its target was dealt.</summary>
    internal void OnLanded(ArrowScrip arrow)
    {
        Landed++;
        if (!_settled)
            Settle(arrow);
        arrow.Held.Release();
    }

    private void Settle(ArrowScrip? landed)
    {
        _settled = true;
        _playback.MarkDelivered();
        var held = _playback.Presentation;
        for (var i = 0; i < _action.Targets.Count; i++)
        {
            var target = _action.Targets[i];
            var arrow = ArrowAt(target);
            if (arrow is null || ReferenceEquals(arrow, landed) || arrow.HasLanded || held is null)
                target.HandleHeroAction(_action);
            else
                arrow.Held = held.Hold(() => target.HandleHeroAction(_action));
        }
        _playback.FinishTurn(Turn);
    }

    private ArrowScrip? ArrowAt(HeroController target)
    {
        foreach (var arrow in _arrows)
        {
            if (ReferenceEquals(arrow.target.Controller, target))
                return arrow;
        }
        return null;
    }

    /// <summary>Whose shot it is.</summary>
    public HeroController Shooter => _shooter;
}

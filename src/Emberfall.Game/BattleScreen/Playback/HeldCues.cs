using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// The field's and the HUD's answers to the battle's moments, which can be held back while the rules run ahead of
/// the picture: an arrow's result is settled when the first arrow of its volley lands, but shown when its own arrow
/// lands. <see cref="Muted"/> drops every moment, for a battle finished at once.
/// </summary>
public sealed class HeldCues : BattleCues
{
    private List<Action>? _holding;

    /// <summary>The presentation the moments are passed to.</summary>
    public BattleCues Inner { get; set; } = None;

    public bool Muted { get; set; }

    /// <summary>Runs <paramref name="settle"/>, keeping every moment it raises for <see cref="Release"/>.</summary>
    public HeldMoments Hold(Action settle)
    {
        var held = new List<Action>();
        var outer = _holding;
        _holding = held;
        try
        {
            settle();
        }
        finally
        {
            _holding = outer;
        }
        return new HeldMoments(held);
    }

    /// <summary>Passed on at once: the common case, which costs no closure.</summary>
    private bool Direct => _holding is null && !Muted;

    private void Keep(Action moment)
    {
        if (!Muted)
            _holding?.Add(moment);
    }

    public override void RoundStarted(Battle battle)
    {
        if (Direct)
            Inner.RoundStarted(battle);
        else
            Keep(() => Inner.RoundStarted(battle));
    }

    public override void ActionChosen(HeroController actor, HeroAction? action)
    {
        if (Direct)
            Inner.ActionChosen(actor, action);
        else
            Keep(() => Inner.ActionChosen(actor, action));
    }

    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        if (Direct)
            Inner.ResultApplied(target, result);
        else
            Keep(() => Inner.ResultApplied(target, result));
    }

    public override void DamageReturned(HeroController owner, int amount)
    {
        if (Direct)
            Inner.DamageReturned(owner, amount);
        else
            Keep(() => Inner.DamageReturned(owner, amount));
    }

    /// <summary>A fall shown late is shown only if no heal has brought the combatant back meanwhile.</summary>
    public override void Fallen(HeroController combatant)
    {
        if (Direct)
            Inner.Fallen(combatant);
        else
            Keep(() =>
            {
                if (!combatant.IsLiving)
                    Inner.Fallen(combatant);
            });
    }

    public override void BuffApplied(HeroController target, Buff buff, bool refreshed)
    {
        if (Direct)
            Inner.BuffApplied(target, buff, refreshed);
        else
            Keep(() => Inner.BuffApplied(target, buff, refreshed));
    }

    public override void BuffRemoved(HeroController target, Buff buff)
    {
        if (Direct)
            Inner.BuffRemoved(target, buff);
        else
            Keep(() => Inner.BuffRemoved(target, buff));
    }

    public override void BuffSound(bool positive)
    {
        if (Direct)
            Inner.BuffSound(positive);
        else
            Keep(() => Inner.BuffSound(positive));
    }

    public override void EffectShown(HeroController combatant, Skill skill)
    {
        if (Direct)
            Inner.EffectShown(combatant, skill);
        else
            Keep(() => Inner.EffectShown(combatant, skill));
    }

    public override void StatusChanged(HeroController combatant)
    {
        if (Direct)
            Inner.StatusChanged(combatant);
        else
            Keep(() => Inner.StatusChanged(combatant));
    }

    public override void BattleFinished(Battle battle, bool byRoundLimit)
    {
        if (Direct)
            Inner.BattleFinished(battle, byRoundLimit);
        else
            Keep(() => Inner.BattleFinished(battle, byRoundLimit));
    }
}

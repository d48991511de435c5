/*
 * Forwards each battle moment by a plain loop over one list of parts, so a part that throws keeps
 * the later ones from hearing that moment. A moment without an override here would stop at the
 * base class and reach no part. Being a derived type, even an empty composite counts as heard by
 * the battle manager.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>
/// Hands every battle moment to several listeners in the order they were given: the battle scene joins its field,
/// its HUD and its sounds this way. Only presentation uses it; a headless battle keeps a single cue object.
/// </summary>
public sealed class CompositeCues(params BattleCues[] parts) : BattleCues
{
    /// <summary>
    /// Copied from the given array, so changing that array later does not alter the listeners.
    /// </summary>
    private readonly List<BattleCues> _parts = [.. parts];

    /// <summary>
    /// Must not be called from inside a moment: growing the list during its foreach makes the loop
    /// throw.
    /// </summary>
    public void Add(BattleCues part) => _parts.Add(part);

    public override void RoundStarted(Battle battle)
    {
        foreach (var p in _parts)
            p.RoundStarted(battle);
    }

    public override void ActionChosen(HeroController actor, HeroAction? action)
    {
        foreach (var p in _parts)
            p.ActionChosen(actor, action);
    }

    /// <summary>
    /// All parts get the same mutable result, after health has changed; on a lethal hit, Fallen has
    /// already been passed on.
    /// </summary>
    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        foreach (var p in _parts)
            p.ResultApplied(target, result);
    }

    public override void DamageReturned(HeroController owner, int amount)
    {
        foreach (var p in _parts)
            p.DamageReturned(owner, amount);
    }

    /// <summary>
    /// The combatant's Buffs list is already empty here, and no BuffRemoved is raised for the
    /// effects a fall clears.
    /// </summary>
    public override void Fallen(HeroController combatant)
    {
        foreach (var p in _parts)
            p.Fallen(combatant);
    }

    public override void BuffApplied(HeroController target, Buff buff, bool refreshed)
    {
        foreach (var p in _parts)
            p.BuffApplied(target, buff, refreshed);
    }

    public override void BuffRemoved(HeroController target, Buff buff)
    {
        foreach (var p in _parts)
            p.BuffRemoved(target, buff);
    }

    public override void BuffSound(bool positive)
    {
        foreach (var p in _parts)
            p.BuffSound(positive);
    }

    public override void EffectShown(HeroController combatant, Skill skill)
    {
        foreach (var p in _parts)
            p.EffectShown(combatant, skill);
    }

    public override void StatusChanged(HeroController combatant)
    {
        foreach (var p in _parts)
            p.StatusChanged(combatant);
    }

    public override void BattleFinished(Battle battle, bool byRoundLimit)
    {
        foreach (var p in _parts)
            p.BattleFinished(battle, byRoundLimit);
    }
}

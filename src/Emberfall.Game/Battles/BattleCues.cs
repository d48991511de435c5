using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>
/// The moments of a battle that presentation and logs hang on: sounds, texts, effects, status panels.
/// Rules call these and never depend on what they do; the base class does nothing, so a headless battle
/// pays only for the calls.
/// </summary>
public class BattleCues
{
    public static readonly BattleCues None = new();

    public virtual void RoundStarted(Battle battle) { }

    public virtual void ActionChosen(HeroController actor, HeroAction? action) { }

    /// <summary>A result has been applied to its target (health and mana already changed).</summary>
    public virtual void ResultApplied(HeroController target, HeroActionResult result) { }

    public virtual void DamageReturned(HeroController owner, int amount) { }

    public virtual void Fallen(HeroController combatant) { }

    /// <summary>A timed effect was given (or, when <paramref name="refreshed"/>, renewed) on a combatant.</summary>
    public virtual void BuffApplied(HeroController target, Buff buff, bool refreshed) { }

    public virtual void BuffRemoved(HeroController target, Buff buff) { }

    /// <summary>The sound of a timed effect being given: positive for a boon, negative for a curse.</summary>
    public virtual void BuffSound(bool positive) { }

    /// <summary>The visual effect of a skill shown on a combatant.</summary>
    public virtual void EffectShown(HeroController combatant, Skill skill) { }

    /// <summary>A combatant's status panel should be redrawn.</summary>
    public virtual void StatusChanged(HeroController combatant) { }

    public virtual void BattleFinished(Battle battle, bool byRoundLimit) { }
}

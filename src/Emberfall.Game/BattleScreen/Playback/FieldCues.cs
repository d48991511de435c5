/*
 * Looks up the combatant's node for each battle moment and has it flinch, lie down or stand up; a
 * combatant with no node shows nothing.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>How the figures on the field answer the battle's moments: flinching at hits, falling, standing up again.</summary>
public sealed class FieldCues(BattleField field) : BattleCues
{
    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        if (field.NodeOf(target) is not { } node)
            return;
        switch (result.ResultType)
        {
            // PlayClip skips a combatant no longer living, so a blow that has already felled it
            // shows no flinch.
            case HeroActionResultType.DAMAGE or HeroActionResultType.LIFE_STEAL or HeroActionResultType.MANA_BURN:
                node.PlayClip(CombatantClip.Hit);
                break;
            case HeroActionResultType.HEAL:
                node.ShowHealthChange();
                break;
        }
        // The owner's node is told too, and stands up only if it is shown fallen while its
        // combatant is living.
        if (result.ResultType == HeroActionResultType.LIFE_STEAL && result.Owner is { } owner)
            field.NodeOf(owner)?.ShowHealthChange();
    }

    public override void DamageReturned(HeroController owner, int amount) => field.NodeOf(owner)?.PlayClip(CombatantClip.Hit);

    public override void Fallen(HeroController combatant) => field.NodeOf(combatant)?.ShowFall();
}

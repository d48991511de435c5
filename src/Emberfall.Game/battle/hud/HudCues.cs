/*
 * Turns each battle event into what the player sees and hears. ResultApplied does most of the
 * work: it finds the target's node, spawns text, impact and sound by result type, then refreshes
 * the panels of target and owner. The other cues pass straight on to the HUD, the sounds or
 * SpellEffects. Values are only displayed here; health and mana are not changed.
 */
using Emberfall.Game.Battles.Effects;
using Emberfall.Game.Battles.Playback;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;

namespace Emberfall.Game.Battles.Hud;

/// <summary>
/// How the HUD answers the battle's moments: a floating text and a sound for every result, impacts, skill effects,
/// the round number, and status panels refreshed whenever a combatant's state changes.
/// </summary>
public sealed class HudCues(BattleHud hud, BattleField field, SpellEffects effects) : BattleCues
{
    public override void RoundStarted(Battle battle) => hud.Round.Show(battle.Round);

    public override void ResultApplied(HeroController target, HeroActionResult r)
    {
        // A target without a node gets nothing from this cue, neither sound nor panel refresh.
        if (field.NodeOf(target) is not { } node)
            return;
        var texts = hud.Texts;
        // Only life steal uses the owner's node; it is null when the result has no owner or the
        // owner has no node.
        var owner = r.Owner is { } o ? field.NodeOf(o) : null;
        switch (r.ResultType)
        {
            case HeroActionResultType.DAMAGE:
                texts.Spawn(node, r.IsCritical ? TextBattleType.CRITICAL : TextBattleType.DAMAGE).SetUp(r.ValueResult);
                Impact(node, r.IsCritical);
                // A skill sounds by its damage type even on a critical; only a plain blow has a
                // critical sound.
                if (r.Spell is { } skill)
                    Sounds.Spell(skill.DamageType == DamageType.MAGICAL ? SpellSoundType.InstantMagic : SpellSoundType.InstantPhysic);
                else
                    Sounds.Battle(r.IsCritical ? BattleSoundType.Critical : BattleSoundType.Hit);
                break;
            case HeroActionResultType.MISS:
                texts.Spawn(node, TextBattleType.MISS).SetUpTopText("Miss");
                Sounds.Battle(BattleSoundType.Miss);
                break;
            case HeroActionResultType.HEAL:
                texts.Spawn(node, r.IsCritical ? TextBattleType.CRITICAL_HEAL : TextBattleType.HEAL).SetUpLeftTextAndValueAndRightText("+", r.ValueResult, " HP");
                Sounds.Spell(SpellSoundType.Heal);
                break;
            case HeroActionResultType.FAIL:
                // Borrows the MISS style, so only the wording tells a failure from a miss.
                texts.Spawn(node, TextBattleType.MISS).SetUpTopText("Failed");
                Sounds.Spell(SpellSoundType.InstantMagic);
                break;
            case HeroActionResultType.DISPEL:
                texts.Spawn(node, TextBattleType.DISPEL).SetUpTopText("Dispelled");
                Sounds.Spell(SpellSoundType.InstantMagic);
                break;
            case HeroActionResultType.MANA_RESTORE:
                texts.Spawn(node, TextBattleType.MANA).SetUpLeftTextAndValueAndRightText("+", r.ValueResult, " MP");
                Sounds.Spell(SpellSoundType.Heal);
                break;
            case HeroActionResultType.LIFE_STEAL:
                texts.Spawn(node, r.IsCritical ? TextBattleType.CRITICAL : TextBattleType.DAMAGE).SetUp(r.ValueResult);
                Impact(node, r.IsCritical);
                if (owner is not null)
                    texts.Spawn(owner, TextBattleType.HEAL).SetUpLeftTextAndValueAndRightText("+", (int)(r.ValueResult / 100f * r.Spell!.Value), " HP");
                Sounds.Spell(SpellSoundType.InstantPhysic);
                Sounds.Spell(SpellSoundType.Heal);
                break;
            case HeroActionResultType.MANA_BURN:
                texts.Spawn(node, r.IsCritical ? TextBattleType.CRITICAL : TextBattleType.DAMAGE).SetUp(r.ValueResult);
                Impact(node, r.IsCritical);
                // The loss is worked out like the life steal share, and is shown only if the
                // target's mana is above zero when this cue runs.
                if (target.Hero.Mana > 0)
                    texts.Spawn(node, TextBattleType.MANA).SetUpLeftTextAndValueAndRightText("-", (int)(r.ValueResult / 100f * r.Spell!.Value), " MP");
                Sounds.Spell(SpellSoundType.InstantPhysic);
                break;
            // Returns rather than breaks, so an unlisted result type also skips the refreshes
            // below; a new type needs its own case.
            default:
                return;
        }
        hud.Refresh(target);
        // The owner's panel is refreshed even when the owner has no node on the field.
        if (r.Owner is { } ownerController)
            hud.Refresh(ownerController);
    }

    public override void DamageReturned(HeroController owner, int amount)
    {
        // Unlike in ResultApplied, a missing node drops only the number, and the panel is still
        // refreshed.
        if (field.NodeOf(owner) is { } node)
            hud.Texts.Spawn(node, TextBattleType.DAMAGE).SetUp(amount);
        hud.Refresh(owner);
    }

    public override void Fallen(HeroController combatant) => Sounds.Battle(BattleSoundType.Die);

    public override void BuffSound(bool positive) => Sounds.Spell(positive ? SpellSoundType.Buff : SpellSoundType.Debuff);

    /// <summary>
    /// The returned follower can be ignored, because InitVFX has already tied its end to a timer or
    /// a status icon.
    /// </summary>
    public override void EffectShown(HeroController combatant, Skill skill) => effects.InitVFX(combatant, skill);

    public override void StatusChanged(HeroController combatant) => hud.Refresh(combatant);

    /// <summary>
    /// Added to the field rather than to the combatant, so the flash stays where the blow landed if
    /// the figure moves.
    /// </summary>
    private void Impact(CombatantNode node, bool critical) =>
        field.AddChild(new ImpactNode(critical ? VFXType.CRIT : VFXType.HIT) { Position = node.AimPoint });
}

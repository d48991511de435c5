/*
 * Turns the moments of battle playback into floating texts, sounds, impact effects and refreshed
 * status panels. ResultApplied does most of the work: it finds the target's node on the field,
 * spawns the result's text, picks sounds and extra effects by result type, then refreshes the
 * panels of the target and of the result's owner. The remaining overrides are short answers to a
 * single moment. All drawing and playing is delegated to the objects passed in.
 */
using Emberfall.Game.BattleScreen.Effects;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// How the HUD answers the battle's moments: a floating text and a sound for every result, impacts, skill effects,
/// the round number, and status panels refreshed whenever a combatant's state changes.
/// </summary>
public sealed class HudCues(BattleHud hud, BattleField field, CombatTexts texts, SpellEffects effects, VfxKit? kit, GameAudio audio) : BattleCues
{
    /// <summary>Above the figures, under the shots and texts.</summary>
    public const int ImpactOrder = 1500;

    public override void RoundStarted(Battle battle) => hud.Round.Show(battle.Round);

    public override void ResultApplied(HeroController target, HeroActionResult r)
    {
        // A target with no node on the field gets no text, no sound and no panel refresh.
        if (field.NodeOf(target) is not { } node)
            return;
        // Some results may have no text; their sounds and refreshes below still run.
        if (CombatTextContent.ForResult(r.ResultType, r.ValueResult, r.IsCritical) is { } text)
            texts.Spawn(node, text);
        // Null when the result has no owner or the owner has no node. Only the life steal case
        // needs this node; the refresh at the end goes by r.Owner itself.
        var owner = r.Owner is { } o ? field.NodeOf(o) : null;
        switch (r.ResultType)
        {
            case HeroActionResultType.DAMAGE:
                Impact(node, r);
                // A skill's sound follows its damage type, so a critical skill hit differs only in
                // its impact effect; a plain attack changes its sound as well.
                if (r.Spell is { } skill)
                    audio.Spell(skill.DamageType == DamageType.MAGICAL ? SpellSoundType.InstantMagic : SpellSoundType.InstantPhysic);
                else
                    audio.Battle(r.IsCritical ? BattleSoundType.Critical : BattleSoundType.Hit);
                break;
            case HeroActionResultType.MISS:
                audio.Battle(BattleSoundType.Miss);
                break;
            case HeroActionResultType.HEAL or HeroActionResultType.MANA_RESTORE:
                audio.Spell(SpellSoundType.Heal);
                break;
            case HeroActionResultType.FAIL or HeroActionResultType.DISPEL:
                audio.Spell(SpellSoundType.InstantMagic);
                break;
            case HeroActionResultType.LIFE_STEAL:
                Impact(node, r);
                // The target's text was spawned above; the stolen amount appears over the owner
                // instead.
                if (owner is not null)
                    texts.Spawn(owner, CombatTextContent.StolenLife(r.LifeStolen));
                audio.Spell(SpellSoundType.InstantPhysic);
                audio.Spell(SpellSoundType.Heal);
                break;
            case HeroActionResultType.MANA_BURN:
                Impact(node, r);
                if (target.Hero.Mana > 0)
                    texts.Spawn(node, CombatTextContent.BurnedMana(r.ManaBurned));
                audio.Spell(SpellSoundType.InstantPhysic);
                break;
            default:
                // Returns instead of breaking, so result types not listed here refresh no panels.
                return;
        }
        hud.Refresh(target);
        if (r.Owner is { } ownerController)
            hud.Refresh(ownerController);
    }

    public override void DamageReturned(HeroController owner, int amount)
    {
        if (field.NodeOf(owner) is { } node)
            texts.Spawn(node, new CombatText(TextBattleType.DAMAGE).SetUp(amount));
        // Outside the node check, so the panel is updated even when there is no node to put a text
        // on.
        hud.Refresh(owner);
    }

    public override void Fallen(HeroController combatant) => audio.Battle(BattleSoundType.Die);

    public override void BuffSound(bool positive) => audio.Spell(positive ? SpellSoundType.Buff : SpellSoundType.Debuff);

    public override void EffectShown(HeroController combatant, Skill skill) => effects.InitVFX(combatant, skill);

    public override void StatusChanged(HeroController combatant) => hud.Refresh(combatant);

    private void Impact(CombatantNode node, HeroActionResult r)
    {
        // Without a kit no impact is drawn, while the caller's texts and sounds go on as usual.
        if (kit is null)
            return;
        var tint = r.Spell is { } skill ? SpellLook.Of(skill).Main : (Platform.Graphics.Color?)null;
        // Added to the field, not to the target's node, and placed once at the aim point. The tint
        // is the skill's main colour, or null for a plain attack.
        field.AddChild(new ImpactEffect(kit, r.IsCritical ? VFXType.CRIT : VFXType.HIT, tint: tint)
        {
            Position = node.AimPoint,
            Scale = new System.Numerics.Vector2(BattleScene.FigureSize),
            DrawOrder = ImpactOrder,
        });
    }
}

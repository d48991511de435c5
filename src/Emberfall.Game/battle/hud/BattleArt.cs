/*
 * Gives the playback its pictures and sounds by overriding hooks that do nothing in the base. The
 * looks are returned without a parent for the caller to place, while Impact adds its own node to
 * the field.
 */
using System.Numerics;
using Emberfall.Game.Battles.Effects;
using Emberfall.Game.Battles.Playback;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles.Hud;

/// <summary>What the drawn battle shows and sounds around the playback: skill names, arrows, balls, impacts.</summary>
public sealed class BattleArt(CombatTexts texts) : PlaybackArt
{
    public override void AttackSound(CombatantNode attacker) => Sounds.Battle(BattleSoundType.Attack);

    public override void SkillName(CombatantNode actor, Skill skill)
    {
        // A skill without a name puts up no text at all.
        if (!string.IsNullOrEmpty(skill.Name))
            texts.Spawn(actor, TextBattleType.SPELL).SetUpTopText(skill.Name);
    }

    /// <summary>
    /// A null skill becomes a null colour, which ArrowLookNode draws as a plain arrow.
    /// </summary>
    public override Node? ArrowLook(Skill? skill) => new ArrowLookNode(skill is null ? null : SkillIcon.ColourOf(skill));

    public override Node? BallLook(Skill skill) => new BallLookNode(SkillIcon.ColourOf(skill));

    public override void Impact(Node field, Vector2 at, Skill? skill)
    {
        // Always the HIT kind; without a skill the null colour falls back to that kind's default.
        var impact = new ImpactNode(VFXType.HIT, skill is null ? null : SkillIcon.ColourOf(skill)) { Position = at };
        field.AddChild(impact);
    }
}

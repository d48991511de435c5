using System.Collections;
using System.Numerics;
using Emberfall.Game.Battles.Hud;
using Emberfall.Game.Battles.Playback;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Effects;

/// <summary>
/// Shows a skill's visual effect on a combatant. Lasting effects (shields, stuns, raised defence) belong to the
/// effect's icon in the combatant's status panel and stay until the icon goes; any other effect is shown for two
/// seconds. Every effect follows its combatant.
/// </summary>
public sealed class SpellEffects(BattleField field, Func<HeroController, HeroBattlePanel?> panelOf)
{
    /// <summary>How long an effect that does not last is shown, in game seconds.</summary>
    public const float ShownFor = 2f;

    /// <summary>Where an effect sits from its combatant's feet.</summary>
    public static readonly Vector2 Offset = Vector2.Zero;

    /// <summary>Above the figures, like everything in the layer the figures are drawn in.</summary>
    public const int EffectOrder = 1000;

    public static bool IsLasting(Skill skill) =>
        (skill.Type == SkillType.BUFF && skill.Kind == SkillKind.SHIELD) || skill.Kind is SkillKind.MANA_SHIELD or SkillKind.STUN
        || (skill.IsPositive && skill.Stat is StatsEnum.Defence or StatsEnum.MDefence);

    /// <summary>Shows <paramref name="skill"/>'s effect on <paramref name="c"/>; null when the combatant has no node.</summary>
    public Vector3Spell? InitVFX(HeroController c, Skill skill)
    {
        if (field.NodeOf(c) is not { } node)
            return null;
        var look = SpellEffectNode.For(skill);
        // A ground ring lies under the figure; everything else is drawn over it.
        look.DrawOrder = look.Style == EffectStyle.Aura ? node.SortingOrder - 1 : EffectOrder;
        var follower = new Vector3Spell(node, Offset, $"{skill.Id} effect");
        follower.AddChild(look);
        field.AddChild(follower);

        if (!IsLasting(skill))
        {
            follower.StartCoroutine(RemoveAfter(follower, ShownFor));
            return follower;
        }
        if (panelOf(c)?.IconOf(skill) is not { } icon)
        {
            GameLog.Info("Cant find buff");
            follower.StartCoroutine(RemoveAfter(follower, ShownFor));
            return follower;
        }
        return icon.Attach(follower) ? follower : null;
    }

    /// <summary>Shows the action's skill on each of its targets.</summary>
    public void CreateInstantVFX(HeroController caster, HeroAction action)
    {
        if (action.Spell is not { } skill)
            return;
        foreach (var target in action.Targets)
            InitVFX(target, skill);
    }

    private static IEnumerator RemoveAfter(Node node, float seconds)
    {
        yield return Wait.Seconds(seconds);
        node.Remove();
    }
}

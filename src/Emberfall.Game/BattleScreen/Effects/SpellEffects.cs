using System.Collections;
using System.Numerics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Effects;

/// <summary>
/// Shows a skill's visual effect on a combatant. Lasting effects (shields, stuns, raised defence) belong to the
/// effect's icon in the combatant's status panel and stay until the icon goes; any other effect is shown for two
/// seconds. Every effect follows its combatant, at its feet, in the figures' size.
/// </summary>
public sealed class SpellEffects(BattleField field, Func<HeroController, HeroBattlePanel?> panelOf, SpellResources? spells)
{
    /// <summary>How long an effect that does not last is shown, in game seconds.</summary>
    public const float ShownFor = 2f;

    /// <summary>Where an effect sits from its combatant's feet.</summary>
    public static readonly Vector2 Offset = Vector2.Zero;

    /// <summary>The drawing order of effects that bring none of their own: over the figures.</summary>
    public const int EffectOrder = 1000;

    public static bool IsLasting(Skill skill) =>
        (skill.Type == SkillType.BUFF && skill.Kind == SkillKind.SHIELD) || skill.Kind is SkillKind.MANA_SHIELD or SkillKind.STUN
        || (skill.IsPositive && skill.Stat is StatsEnum.Defence or StatsEnum.MDefence);

    /// <summary>Shows <paramref name="skill"/>'s effect on <paramref name="c"/>; null when there is nothing to show it on.</summary>
    public Vector3Spell? InitVFX(HeroController c, Skill skill)
    {
        if (field.NodeOf(c) is not { } node)
            return null;
        var follower = new Vector3Spell(node, Offset, $"{skill.Id} effect");
        // A headless scene has no effect pictures; the effect still takes its place, so its rules apply all the same.
        Node look = spells?.CreateEffect(skill) is { } effect ? effect : new Node("Effect");
        look.Scale = new Vector2(BattleScene.FigureSize);
        if (look.DrawOrder == 0)
            look.DrawOrder = EffectOrder;
        follower.AddChild(look);
        field.AddChild(follower);

        if (!IsLasting(skill))
        {
            follower.StartCoroutine(RemoveAfter(follower, ShownFor));
            return follower;
        }
        if (panelOf(c)?.IconOf(skill) is not { } icon)
        {
            GameLog.Debug("Cant find buff");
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

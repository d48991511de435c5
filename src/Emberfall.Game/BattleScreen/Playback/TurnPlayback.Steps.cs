using System.Collections;
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>The steps a turn is made of. Each is an engine coroutine on the combatant's node.</summary>
public sealed partial class TurnPlayback
{
    private const float Arrived = 0.001f;

    private static readonly string[] SkillParts =
        [CoroutineKeys.MELEE_SPELL, CoroutineKeys.MOVE_SPELL, CoroutineKeys.INSTANT_SPELL, CoroutineKeys.BUFF_SPELL];

    /// <summary>
    /// Walks toward the point in front of the target's feet once per fixed step, so the attacker stands beside its
    /// target and not over it or its neighbours. Touching the target normally cuts the walk short by starting the
    /// attack step (see <see cref="CombatantNode"/>); a walk that arrives without a touch (a target that was already
    /// touching, or one of the own side) strikes on arrival, so the turn always goes on.
    /// </summary>
    private IEnumerator WalkTo(CombatantNode target)
    {
        _node.SetPose(CombatantPose.Run);
        var strike = BattleLayout.StrikePoint(target.Position, _node.Position);
        while (Vector2.Distance(_node.Position, strike) > Arrived)
        {
            yield return Wait.FixedStep;
            _node.Position = Tween.MoveTowards(_node.Position, strike, _node.speed);
        }
        _node.SetPose(CombatantPose.Relax);
        _node.SetPose(CombatantPose.Idle);
        Manager.StartSingle(CoroutineKeys.ATTACK, _node);
    }

    /// <summary>Walks back to the place facing home, then ends the turn.</summary>
    private IEnumerator WalkBack()
    {
        _node.SetPose(CombatantPose.Run);
        _node.heroSprite.Mirrored = true;
        while (Vector2.Distance(_node.Position, _node._startPosition) > Arrived)
        {
            yield return Wait.FixedStep;
            _node.Position = Tween.MoveTowards(_node.Position, _node._startPosition, _node.speed);
        }
        // Home to the last rounding step, so the next walk and the slot's ground start from the place itself.
        _node.Position = _node._startPosition;
        _node.heroSprite.Mirrored = false;
        _owner.SetFinish();
    }

    /// <summary>
    /// The strike or the cast: the action's clips, the skill's name, the broadcast unless an arrow, a ball or a
    /// timed effect carries the action, the skill's own part; then, once the clip has played, the arrows and the
    /// walk back.
    /// </summary>
    private IEnumerator AttackStep(HeroAction action)
    {
        GameLog.Debug("Actions start: " + action.ActionType);
        _node.SetPose(CombatantPose.Ready);
        foreach (var play in action.Animation)
            play();
        if (action.Spell is { } skill)
            Art.SkillName(_node, skill);

        var carried = Manager.Contain(CoroutineKeys.ARROW) || Manager.Contain(CoroutineKeys.MOVE_SPELL)
            || Manager.Contain(CoroutineKeys.BUFF_SPELL) || (Manager.Contain(CoroutineKeys.MELEE_SPELL) && action.Spell!.Duration > 0);
        if (!carried)
        {
            MarkDelivered();
            _owner.battleManager.BroadcastAction(action);
        }

        foreach (var key in SkillParts)
        {
            if (Manager.Contain(key))
                Manager.StartSingle(key, _node);
        }

        yield return Wait.Seconds(_node.heroSprite.CurrentClipLength);

        if (Manager.Contain(CoroutineKeys.ARROW))
            Manager.StartSingle(CoroutineKeys.ARROW, _node);
        if (Manager.Contain(CoroutineKeys.MOVE_BACK))
            Manager.StartSingle(CoroutineKeys.MOVE_BACK, _node);
        GameLog.Debug("Actions finished: " + action.ActionType);
    }

    /// <summary>Shows the skill on its targets; the turn ends a frame later unless a walk back ends it.</summary>
    private IEnumerator InstantStep(HeroAction action)
    {
        _owner.battleManager.SpellHandler.CreateInstantVFX(_owner, action);
        yield return null;
        if (!Manager.Contain(CoroutineKeys.MOVE_BACK))
            _owner.SetFinish();
    }

    /// <summary>Gives the skill's timed effect to its targets; the turn ends a frame later unless a walk back ends it.</summary>
    private IEnumerator TimedEffectStep(HeroAction action)
    {
        MarkDelivered();
        _owner.battleManager.SpellHandler.AddBuff(_owner, action);
        yield return null;
        if (!Manager.Contain(CoroutineKeys.MOVE_BACK))
            _owner.SetFinish();
    }

    /// <summary>One arrow per target from the firing point; the first to land settles the shot and ends the turn.</summary>
    private IEnumerator ArrowStep(HeroAction action)
    {
        var field = _node.Field;
        var volley = new ArrowVolley(this, _owner, action, TurnNumber);
        if (field is not null)
        {
            foreach (var target in action.Targets)
            {
                if (field.NodeOf(target) is { } aimed)
                    volley.Fire(field, _node, aimed);
            }
        }
        if (volley.Count == 0)
            volley.SettleUnfired();
        yield return null;
    }

    /// <summary>A magic ball to the caster's main target; its landing ends the turn.</summary>
    private IEnumerator MagicBallStep(HeroAction action)
    {
        if (!MoveSpell.CreateMagicBall(_node, action, TurnNumber))
            FinishTurn(TurnNumber);
        yield return null;
    }
}

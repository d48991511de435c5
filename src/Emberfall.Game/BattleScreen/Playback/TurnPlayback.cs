using System.Collections;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// Plays a combatant's turn on the field and decides when its action reaches its targets. The flows queue the
/// steps of a turn in the combatant's <see cref="CoroutineHeroManager"/> and start the first; the steps start one
/// another, and the last ends the turn with <see cref="HeroController.SetFinish"/>.
/// </summary>
public sealed partial class TurnPlayback : ITurnPlayback
{
    private readonly CombatantNode _node;
    private readonly HeroController _owner;

    public TurnPlayback(CombatantNode node, PlaybackArt art)
    {
        _node = node;
        _owner = node.Controller;
        Art = art;
    }

    public CoroutineHeroManager Manager { get; } = new();

    public PlaybackArt Art { get; }

    /// <summary>The presentation's moments, which a shot holds back until its arrows land; none off a field.</summary>
    internal HeldCues? Presentation => _node.Field?.Presentation;

    /// <summary>Between <see cref="Play"/> and the end of that turn (its finish, or its cancelling by a fall).</summary>
    public bool InTurn { get; private set; }

    /// <summary>Counts the turns played, so a late arrow or ball of an earlier turn cannot end a later one.</summary>
    public int TurnNumber { get; private set; }

    public bool AllFinished => Manager.RoutinesAllFinish();

    /// <summary>The action of the turn under way has reached its targets (or given its effect).</summary>
    public bool Delivered { get; private set; }

    private HeroAction? _action;

    public void Play(HeroAction action)
    {
        TurnNumber++;
        InTurn = true;
        Delivered = false;
        _action = action;
        if (_owner.battleManager.Battle.Finished)
        {
            // The one turn after the end (the combatant picked in the step whose test ended the battle) changes no
            // outcome: it lands at once, as without presentation, and the winners keep their victory pose.
            ActionDelivery.DeliverAtOnce(_owner, action);
            Delivered = true;
            _owner.SetFinish();
            return;
        }
        HeroActionRun(action);
    }

    public void Clear() => Manager.Clear();

    public void Stop()
    {
        _node.SetPose(CombatantPose.Idle);
        Manager.StopAll(_node);
        InTurn = false;
    }

    /// <summary>Stops the turn without finishing it: the fallen combatant's turn is ended by the round loop.</summary>
    public void Cancel()
    {
        Manager.StopAll(_node);
        InTurn = false;
    }

    /// <summary>A delivery point of the turn has been passed.</summary>
    internal void MarkDelivered() => Delivered = true;

    /// <summary>
    /// Ends the turn under way at once, for a battle finished at once: an action not yet delivered lands now, as a
    /// battle without presentation delivers it, so the outcome is the one the turn was heading for.
    /// </summary>
    public void FinishNow()
    {
        if (!InTurn)
            return;
        if (!Delivered && _action is { } action)
        {
            Delivered = true;
            ActionDelivery.DeliverAtOnce(_owner, action);
        }
        if (_owner.isReady)
            _owner.SetFinish();
        else
            Stop();
    }

    /// <summary>Ends the turn <paramref name="turn"/> if it is still the one playing.</summary>
    internal void FinishTurn(int turn)
    {
        if (InTurn && turn == TurnNumber)
            _owner.SetFinish();
    }

    /// <summary>Picks the flow by the skill's type, or for a plain attack by the weapon.</summary>
    private void HeroActionRun(HeroAction action)
    {
        if (action.Spell is { } skill)
        {
            action.Animation.Add(() => _node.PlayClip(CombatantClip.Cast));
            switch (skill.Type)
            {
                case SkillType.MELEE:
                    MeleeSpell(action);
                    break;
                case SkillType.BUFF:
                    Cast(action);
                    break;
                default:
                    if (_owner.Weapon == WeaponKind.Bow)
                        RangeAttack(action);
                    else
                        Cast(action);
                    break;
            }
            return;
        }

        switch (_owner.Weapon)
        {
            case WeaponKind.Bow:
                action.Animation.Add(() => _node.PlayClip(CombatantClip.SimpleBowShot));
                RangeAttack(action);
                break;
            case WeaponKind.TwoHanded:
                action.Animation.Add(() => _node.PlayClip(CombatantClip.Slash));
                MeleeAttack(action);
                break;
            default:
                // One-handed, paired, and weapons without a clip of their own all jab.
                action.Animation.Add(() => _node.PlayClip(CombatantClip.Jab));
                MeleeAttack(action);
                break;
        }
    }

    /// <summary>Walk to the target, strike on touching it, walk back.</summary>
    public void MeleeAttack(HeroAction action) => Melee(action, skillPart: null);

    /// <summary>As a melee attack, with the skill's own part at the strike: shown at once, or given as a timed effect.</summary>
    public void MeleeSpell(HeroAction action) =>
        Melee(action, action.Spell!.Duration <= 0 ? InstantStep(action) : TimedEffectStep(action));

    private void Melee(HeroAction action, IEnumerator? skillPart)
    {
        if (!CanReach(action))
            return;
        var target = TargetNode()!;
        Manager.AddEnumerator(CoroutineKeys.MOVE_TO, WalkTo(target));
        Manager.AddEnumerator(CoroutineKeys.MOVE_BACK, WalkBack());
        Manager.AddEnumerator(CoroutineKeys.ATTACK, AttackStep(action));
        if (skillPart is not null)
            Manager.AddEnumerator(CoroutineKeys.MELEE_SPELL, skillPart);
        Manager.StartSingle(CoroutineKeys.MOVE_TO, _node);
    }

    /// <summary>Shoot from the place: the attack step, then one arrow per target.</summary>
    public void RangeAttack(HeroAction action)
    {
        Manager.AddEnumerator(CoroutineKeys.ATTACK, AttackStep(action));
        Manager.AddEnumerator(CoroutineKeys.ARROW, ArrowStep(action));
        Manager.StartSingle(CoroutineKeys.ATTACK, _node);
    }

    /// <summary>Cast from the place: the attack step, then a magic ball, a timed effect or the instant skill.</summary>
    public void Cast(HeroAction action)
    {
        var skill = action.Spell;
        Manager.AddEnumerator(CoroutineKeys.CAST, AttackStep(action));
        if (skill is { IsMoveAnimation: true })
            Manager.AddEnumerator(CoroutineKeys.MOVE_SPELL, MagicBallStep(action));
        else if (skill is { Type: SkillType.BUFF })
            Manager.AddEnumerator(CoroutineKeys.BUFF_SPELL, TimedEffectStep(action));
        else
            Manager.AddEnumerator(CoroutineKeys.INSTANT_SPELL, InstantStep(action));
        Manager.StartSingle(CoroutineKeys.CAST, _node);
    }

    /// <summary>
    /// A walk needs a shown combatant and a target to walk to. Without one (the last opponent fell in the step that
    /// ended the battle) the action has nowhere to go, and the turn ends at once rather than wait for a strike that
    /// cannot come.
    /// </summary>
    private bool CanReach(HeroAction action)
    {
        if (_node.ActiveInHierarchy && TargetNode() is not null)
            return true;
        GameLog.Debug("Nothing to reach: " + action.ActionType);
        _owner.SetFinish();
        return false;
    }

    private CombatantNode? TargetNode() => _owner.target is { } target ? _node.Field?.NodeOf(target) : null;
}

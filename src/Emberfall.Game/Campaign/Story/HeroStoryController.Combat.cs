using System.Collections;
using System.Numerics;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.Campaign.Story;

/// <summary>Touching, the attack loop, death and new targets.</summary>
public sealed partial class HeroStoryController
{
    /// <summary>Effects are drawn above every figure.</summary>
    public const int EffectOrder = 200;

    /// <summary>Seconds an effect stays, and a fallen figure before it goes.</summary>
    public const float EffectSeconds = 1f;
    public const float DeathSeconds = 1f;

    /// <summary>Starts attacking its target from where it stands.</summary>
    public void Cast()
    {
        Ready = false;
        if (Target is { } target)
            StartAttack(target);
    }

    /// <summary>Plays the death, then hides the figure after a second; only for one that may die.</summary>
    public void Die()
    {
        if (!isCanDie)
            return;
        StopActivity();
        CharacterSprite.SetState(FigureState.DeathF);
        if (ActiveInHierarchy)
            StartCoroutine(Fading());
    }

    /// <summary>Cheers, unless it has fallen.</summary>
    public void Victory()
    {
        if (isDead)
            return;
        StopActivity();
        Target = null;
        CharacterSprite.SetState(FigureState.Idle);
        CharacterSprite.Play(FigureClip.Victory);
    }

    /// <summary>One of <see cref="PossibleEnemy"/> still standing, each as likely; none when nobody stands.</summary>
    public HeroStoryController? PickNewTarget()
    {
        var standing = PossibleEnemy.FindAll(e => e.IsStanding);
        Target = standing.Count == 0 ? null : standing[_random.Int(0, standing.Count)];
        return Target;
    }

    private void OnTouch(Body other)
    {
        if (other.Parent is not HeroStoryController touched || touched.isEnemy == isEnemy || !ActiveInHierarchy)
            return;
        if (!isDead && !touched.isDead)
        {
            StartAttack(touched);
            return;
        }
        if (!isDead && touched.isDead && ReferenceEquals(touched, Target) && isNeedNewTarget)
            GoForNewTarget();
    }

    /// <summary>Back to idle, then the fight with <paramref name="target"/> in place of whatever it was doing.</summary>
    private void StartAttack(HeroStoryController target)
    {
        StopActivity();
        CharacterSprite.SetState(FigureState.Idle);
        Target = target;
        StartActivity(Attacking(target));
    }

    /// <summary>Picks a new target and goes for it: a melee fighter walks up to it, a caster casts at it.</summary>
    public void GoForNewTarget()
    {
        if (PickNewTarget() is null)
            return;
        if (isMelee)
            MoveToTarget();
        else
            Cast();
    }

    private IEnumerator Attacking(HeroStoryController target)
    {
        while (true)
        {
            if (isDead)
                yield break;
            var slain = target.LifeCount <= 0 && target.isCanDie && !target.isDead;
            if (slain || !target.IsStanding)
            {
                if (slain)
                    target.Fall();
                // The target fell to this blow or another's, or left the scene: this fight is over.
                StopActivity();
                CharacterSprite.SetState(FigureState.Idle);
                if (isNeedNewTarget)
                    GoForNewTarget();
                yield break;
            }

            if (isMelee)
                CharacterSprite.Play(FigureClip.Jab);
            else
            {
                CharacterSprite.Play(FigureClip.Cast);
                Show(CastEffect, target, Vector2.Zero);
            }
            yield return null;
            yield return Wait.Seconds(attackSpeed);
            if (isDead || !target.IsStanding)
                continue;

            target.LifeCount -= damage;
            target.CharacterSprite.Play(FigureClip.Hit);
            if (isMelee)
            {
                Show(HitEffect, target, Vector2.Zero);
                _audio.Battle(BattleSoundType.Hit);
            }
        }
    }

    /// <summary>Marked dead at once, whatever it was doing; its death plays and it tells who listens.</summary>
    private void Fall()
    {
        isDead = true;
        StopActivity();
        Die();
        OnDie?.Invoke(true);
    }

    private IEnumerator Fading()
    {
        const float fade = 0.4f;
        yield return Wait.Seconds(DeathSeconds - fade);
        for (var t = 0f; t < fade; t += Time.DeltaTime)
        {
            CharacterSprite.Tint = Platform.Graphics.Color.White.WithOpacity(1f - t / fade);
            yield return null;
        }
        CharacterSprite.Active = false;
        Body.Active = false;
    }

    /// <summary>An effect on <paramref name="target"/>, drawn above the figures and gone after a second.</summary>
    private void Show(Func<Node?>? make, HeroStoryController target, Vector2 offset)
    {
        if (make?.Invoke() is not { } effect || Parent is not { } field)
            return;
        effect.Position = target.Position + offset;
        effect.DrawOrder = EffectOrder;
        field.AddChild(effect);
        if (effect.ActiveInHierarchy)
            effect.StartCoroutine(RemoveAfter(effect, EffectSeconds));
    }

    private static IEnumerator RemoveAfter(Node node, float seconds)
    {
        yield return Wait.Seconds(seconds);
        node.Remove();
    }
}

/*
 * Plays skills, arrows, impacts and texts on three figures that the stage takes as its children. A
 * cast or shot runs as a coroutine: it starts a clip, waits for the moment of release, then
 * launches a projectile or places an effect. A projectile's outcome waits for its Arrived event,
 * by which time the coroutine has ended, and skill outcomes go through Struck, except for lasting
 * auras. Nothing here blocks a second cast while one is running, so coroutines can overlap on the
 * same figures.
 */
using System.Collections;
using System.Numerics;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// A small battlefield for effects: a caster and an archer face a target. Skills are cast as a battle would
/// show them (the cast clip, the flying ball or the burst, the lasting aura, the floating text and the sound);
/// impacts and every kind of text can be shown on the target on their own.
/// </summary>
internal sealed class GalleryStage : Node
{
    /// <summary>Figure units per second of a magic ball and of an arrow, as in battle.</summary>
    public const float BallSpeed = 10f;
    public const float ArrowSpeed = 20f;

    private readonly SpellResources _spells;
    private readonly List<SpellEffect> _auras = [];
    private readonly GameAudio _audio;
    private int _textCount;

    public GalleryStage(SpellResources spells, FigureView caster, FigureView archer, FigureView target, GameAudio audio)
    {
        _spells = spells;
        _audio = audio;
        Caster = AddChild(caster);
        Archer = AddChild(archer);
        Target = AddChild(target);
        // The scene puts the target to the right of the other two figures, so it is mirrored to
        // face them.
        Target.Mirrored = true;
    }

    public FigureView Caster { get; }
    public FigureView Archer { get; }
    public FigureView Target { get; }

    public VfxKit Kit => _spells.Kit;

    public void CastSkill(Skill skill) => StartCoroutine(Casting(skill));

    public void ShootArrow() => StartCoroutine(Shooting(null));

    public void Impact(VFXType type)
    {
        Target.Play(FigureClip.Hit);
        Place(new ImpactEffect(Kit, type), Target);
        _audio.Battle(type == VFXType.CRIT ? BattleSoundType.Critical : BattleSoundType.Hit);
    }

    public void ShowText(TextBattleType type)
    {
        // The amounts and words are fixed samples; a type without its own case gets a text with no
        // content set here.
        var text = type switch
        {
            TextBattleType.DAMAGE => new CombatText(type, Drift()).SetUp(27),
            TextBattleType.CRITICAL => new CombatText(type, Drift()).SetUp(84),
            TextBattleType.HEAL => new CombatText(type, Drift()).SetUpLeftTextAndValueAndRightText("+", 35, "HP"),
            TextBattleType.CRITICAL_HEAL => new CombatText(type, Drift()).SetUpLeftTextAndValueAndRightText("+", 92, "HP"),
            TextBattleType.MANA => new CombatText(type, Drift()).SetUpLeftTextAndValueAndRightText("+", 20, " MP"),
            TextBattleType.DISPEL => new CombatText(type, Drift()).SetUpTopText("Dispelled"),
            TextBattleType.SPELL => new CombatText(type, Drift()).SetUpTopText("Fire ball"),
            _ => new CombatText(type, Drift()),
        };
        Float(text, Target);
    }

    private IEnumerator Casting(Skill skill)
    {
        var look = SpellLook.Of(skill);
        // The role pattern is tested as a whole before the &&, so a move-animation skill of an
        // archer or ranger is cast by Caster, not shot.
        var byBow = skill.HeroRole is CharacterType.ARCHER or CharacterType.RANGER && !skill.IsMoveAnimation;
        var caster = byBow ? Archer : Caster;
        var onSelf = skill.IsPositive;
        // A positive skill lands on the figure that casts it, but only the lasting and burst
        // branches below use this; projectiles fly to Target.
        var recipient = onSelf ? caster : Target;
        Float(CombatTextContent.SkillName(skill.Name ?? skill.Id ?? "?"), caster);
        if (byBow)
        {
            // Shooting plays its own clip, wait, projectile and outcome, so the cast must end here
            // or the skill would be delivered twice.
            yield return Shooting(skill);
            yield break;
        }
        caster.SetState(FigureState.Ready);
        caster.Play(FigureClip.Cast);
        yield return Wait.Seconds(0.42f);
        if (look.Delivery == SpellDelivery.Travelling)
        {
            // Speed is in figure units, so it is multiplied by the figure's size: at size 92 a
            // ball covers 10 * 92 = 920 canvas units a second.
            var ball = AddChild(new Projectile(Kit, caster.FiringPoint, () => Chest(Target), BallSpeed * Target.Size, look, arrow: false, scale: Target.Size));
            ball.DrawOrder = 200;
            ball.Arrived += _ => Struck(skill, Target);
            _audio.Spell(SpellSoundType.InstantMagic);
            yield break;
        }
        if (look.Delivery == SpellDelivery.Lasting)
        {
            if (_spells.CreateEffect(skill) is { } aura)
            {
                Place(aura, recipient);
                _auras.Add(aura);
                // A separate coroutine times the aura's end, which lets this one finish at once.
                // Struck is not called, so a lasting skill shows no result text or impact.
                StartCoroutine(EndAura(aura, 4.5f));
            }
            _audio.Spell(onSelf ? SpellSoundType.Buff : SpellSoundType.Debuff);
            yield break;
        }
        // Without an effect to show, the outcome below still plays.
        if (_spells.CreateEffect(skill) is { } burst)
            Place(burst, recipient);
        Struck(skill, recipient);
    }

    private IEnumerator Shooting(Skill? skill)
    {
        Archer.SetState(FigureState.Ready);
        Archer.Play(FigureClip.SimpleBowShot);
        // The string is let go a little over half-way through the shot.
        yield return Wait.Seconds(0.5f);
        // A null skill means a plain arrow: it has no look, and on arrival it shows a fixed 18
        // damage instead of going through Struck.
        var look = skill is null ? null : SpellLook.Of(skill);
        var arrow = AddChild(new Projectile(Kit, Archer.FiringPoint, () => Chest(Target), ArrowSpeed * Target.Size, look, arrow: true, scale: Target.Size));
        arrow.DrawOrder = 200;
        arrow.Arrived += _ =>
        {
            _audio.Battle(BattleSoundType.Attack);
            if (skill is null)
            {
                Target.Play(FigureClip.Hit);
                Float(new CombatText(TextBattleType.DAMAGE, Drift()).SetUp(18), Target);
            }
            else
                Struck(skill, Target);
        };
    }

    private void Struck(Skill skill, FigureView who)
    {
        var positive = skill.IsPositive;
        if (!positive)
            who.Play(FigureClip.Hit);
        // Sample amounts stand in for a battle's calculation. A damage skill that can be critical
        // always shows as one, with 77; otherwise it shows 38. Kinds not listed become SKIP with
        // 0.
        var (result, value) = skill.Kind switch
        {
            SkillKind.HEAL => (HeroActionResultType.HEAL, 42),
            SkillKind.MANA_RESTORE => (HeroActionResultType.MANA_RESTORE, 25),
            SkillKind.DISPEL => (HeroActionResultType.DISPEL, 0),
            SkillKind.LIFE_STEAL => (HeroActionResultType.LIFE_STEAL, 31),
            SkillKind.MANA_BURN => (HeroActionResultType.MANA_BURN, 22),
            SkillKind.DAMAGE => (HeroActionResultType.DAMAGE, skill.CanBeCritical ? 77 : 38),
            _ => (HeroActionResultType.SKIP, 0),
        };
        // Only plain damage is flagged critical in the text, while the impact below turns critical
        // for life steal and mana burn too when the skill can be critical.
        if (CombatTextContent.ForResult(result, value, skill.CanBeCritical && result == HeroActionResultType.DAMAGE, Drift()) is { } text)
            Float(text, who);
        if (result is HeroActionResultType.DAMAGE or HeroActionResultType.LIFE_STEAL or HeroActionResultType.MANA_BURN)
            Place(new ImpactEffect(Kit, skill.CanBeCritical ? VFXType.CRIT : VFXType.HIT, tint: SpellLook.Of(skill).Main), who);
        // Healing is checked first, so a heal keeps its own sound whatever its damage type.
        _audio.Spell(skill.Kind == SkillKind.HEAL ? SpellSoundType.Heal
            : skill.DamageType == DamageType.MAGICAL ? SpellSoundType.InstantMagic : SpellSoundType.InstantPhysic);
    }

    private IEnumerator EndAura(SpellEffect aura, float seconds)
    {
        yield return Wait.Seconds(seconds);
        aura.Stop();
        _auras.Remove(aura);
    }

    /// <summary>Puts an effect at a figure's feet, in its units, above the figures.</summary>
    private void Place(ParticleEffect effect, FigureView at)
    {
        // Effects are drawn at 150, below projectiles at 200 and texts at 300, so numbers stay
        // readable over a burst.
        effect.Position = at.Position;
        effect.Scale = new Vector2(at.Size);
        effect.DrawOrder = 150;
        AddChild(effect);
    }

    private void Float(CombatText text, FigureView at)
    {
        // Texts that follow each other start a little higher, so they do not sit on one another.
        text.Position = at.HeadTop - Position + new Vector2(0f, -12f * (_textCount++ % 3));
        // The count modulo 3 gives offsets of 0, -12 and -24, then 0 again; negative y is up.
        text.DrawOrder = 300;
        AddChild(text);
    }

    private float Drift() => Kit.Range(-30f, 30f);

    /// <summary>
    /// One figure unit above the feet, since Position is where the figure stands.
    /// </summary>
    private static Vector2 Chest(FigureView figure) => figure.Position + new Vector2(0f, -1f * figure.Size);
}

using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// Everything the icon and the effect of a skill are drawn from, worked out of its class, kind and id: how it is
/// delivered, how its particles move, what they look like, its colours, and a seed from the id that varies the
/// details, so two skills of one kind and class still differ.
/// </summary>
public sealed record SpellLook(SpellDelivery Delivery, FxMotion Motion, ParticleSprite Sprite, ParticleSprite Accent, Color Main, Color Second, uint Seed)
{
    public static SpellLook Of(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        var (main, second) = SpellPalette.Of(skill);
        var (motion, sprite, accent) = Particles(skill);
        return new SpellLook(DeliveryOf(skill), motion, sprite, accent, main, second, SeedOf(skill.Id));
    }

    /// <summary>
    /// Shields, mana shields, stuns and guarding boons last as long as their timed effect; a skill that flies
    /// travels; everything else bursts once.
    /// </summary>
    public static SpellDelivery DeliveryOf(Skill skill)
    {
        if (skill.IsMoveAnimation)
            return SpellDelivery.Travelling;
        var lasting = (skill.Type == SkillType.BUFF && skill.Kind == SkillKind.SHIELD)
            || skill.Kind is SkillKind.MANA_SHIELD or SkillKind.STUN
            || (skill.IsPositive && skill.Stat is StatsEnum.Defence or StatsEnum.MDefence);
        return lasting ? SpellDelivery.Lasting : SpellDelivery.Instant;
    }

    private static (FxMotion, ParticleSprite, ParticleSprite) Particles(Skill skill) => skill.Kind switch
    {
        SkillKind.DAMAGE when skill.DamageType == DamageType.PHYSICAL => (FxMotion.Slash, ParticleSprite.Slash, ParticleSprite.Shard),
        SkillKind.DAMAGE => (FxMotion.Burst, ParticleSprite.Glow, skill.HeroRole switch
        {
            CharacterType.SORCERER => ParticleSprite.Flame,
            CharacterType.DRUID => ParticleSprite.Leaf,
            CharacterType.DARK_MAGE => ParticleSprite.Smoke,
            _ => ParticleSprite.Spark,
        }),
        SkillKind.HEAL => (FxMotion.Rise, ParticleSprite.Cross, ParticleSprite.Glow),
        SkillKind.SHIELD => (FxMotion.Pulse, ParticleSprite.Hex, ParticleSprite.Glow),
        SkillKind.MANA_SHIELD => (FxMotion.Swirl, ParticleSprite.Rune, ParticleSprite.Glow),
        SkillKind.MANA_RESTORE => (FxMotion.Fall, ParticleSprite.Drop, ParticleSprite.Star),
        SkillKind.DISPEL => (FxMotion.Swirl, ParticleSprite.Star, ParticleSprite.Ring),
        SkillKind.SILENCE => (FxMotion.Drain, ParticleSprite.Smoke, ParticleSprite.Ring),
        SkillKind.LIFE_STEAL => (FxMotion.Drain, ParticleSprite.Drop, ParticleSprite.Glow),
        SkillKind.MANA_BURN => (FxMotion.Burst, ParticleSprite.Flame, ParticleSprite.Spark),
        SkillKind.DAMAGE_RETURN => (FxMotion.Pulse, ParticleSprite.Shard, skill.HeroRole == CharacterType.DRUID ? ParticleSprite.Leaf : ParticleSprite.Spark),
        SkillKind.STUN => (FxMotion.Swirl, ParticleSprite.Star, ParticleSprite.Glow),
        _ => skill.IsPositive ? (FxMotion.Rise, ParticleSprite.Boost, ParticleSprite.Glow) : (FxMotion.Fall, ParticleSprite.Boost, ParticleSprite.Smoke),
    };

    /// <summary>A hash of the id that is the same on every run (the runtime's string hash is not).</summary>
    public static uint SeedOf(string? id)
    {
        var hash = 2166136261u;
        foreach (var c in id ?? "")
            hash = (hash ^ c) * 16777619u;
        return hash;
    }
}

/*
 * Builds the skill lists that heroes can be given when no catalogue has been read from a file.
 * Create fills a dictionary from class to skills, and each entry passes through Make, which turns
 * a short argument list into a full Skill and derives its id and its attack or defence class. The
 * result fits the catalogue parameter of HeroFactory.Create, which adds a clone of each skill of
 * the hero's class in list order. Nothing is cached here: two calls give separate dictionaries,
 * lists and skills, so changing one result leaves the other as it was.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>
/// A small catalogue built in code, two or three skills per class, that lets headless battles use skills
/// before a catalogue file is loaded. It covers every kind of skill.
/// </summary>
public static class StarterSkills
{
    /// <summary>
    /// Entries are set through the indexer, so a class written twice would not fail: the later list
    /// would silently replace the earlier one. A class left out gives HeroFactory no list, and its
    /// heroes come out without skills. Numbers must stay distinct within a class because they form
    /// the id. Values carry no sign; the direction comes from the positive flag. Furious cry and
    /// Withering curse are both STAT skills on Attack with value 15, but the first is marked
    /// positive and becomes DEFENCE, while the second leaves the flag out and becomes ATTACK.
    /// </summary>
    public static Dictionary<CharacterType, List<Skill>> Create() => new()
    {
        [CharacterType.WARRIOR] =
        [
            Make(CharacterType.WARRIOR, 1, "Cleaver attack", SkillType.MELEE, SkillKind.DAMAGE, value: 20, mana: 1, critical: true),
            Make(CharacterType.WARRIOR, 2, "Furious cry", SkillType.BUFF, SkillKind.STAT, value: 15, duration: 2, mana: 1,
                positive: true, stat: StatsEnum.Attack, selfOnly: true),
        ],
        [CharacterType.DRUID] =
        [
            Make(CharacterType.DRUID, 1, "Cleansing bloom", SkillType.BUFF, SkillKind.DISPEL, value: 50, duration: 2, mana: 1,
                positive: true, damage: DamageType.MAGICAL),
            Make(CharacterType.DRUID, 2, "Thorn ward", SkillType.BUFF, SkillKind.DAMAGE_RETURN, value: 30, duration: 3, mana: 1,
                positive: true, damage: DamageType.MAGICAL),
            Make(CharacterType.DRUID, 3, "Spring of mana", SkillType.INSTANT, SkillKind.MANA_RESTORE, value: 40, mana: 0,
                positive: true, damage: DamageType.MAGICAL),
        ],
        [CharacterType.SORCERER] =
        [
            Make(CharacterType.SORCERER, 1, "Fire ball", SkillType.INSTANT, SkillKind.DAMAGE, value: 30, mana: 1,
                damage: DamageType.MAGICAL, critical: true, moving: true),
            Make(CharacterType.SORCERER, 2, "Flame wave", SkillType.INSTANT, SkillKind.DAMAGE, value: 60, mana: 2,
                damage: DamageType.MAGICAL, aoe: true),
            Make(CharacterType.SORCERER, 3, "Mana ward", SkillType.BUFF, SkillKind.MANA_SHIELD, value: 20, duration: 3, mana: 1,
                positive: true, damage: DamageType.MAGICAL, selfOnly: true),
        ],
        [CharacterType.DEFENDER] =
        [
            Make(CharacterType.DEFENDER, 1, "Shield wall", SkillType.BUFF, SkillKind.SHIELD, value: 25, duration: 3, mana: 1,
                positive: true, damage: DamageType.MAGICAL),
            Make(CharacterType.DEFENDER, 2, "Shield bash", SkillType.MELEE, SkillKind.STUN, value: 50, duration: 1, mana: 1),
        ],
        [CharacterType.DARK_MAGE] =
        [
            Make(CharacterType.DARK_MAGE, 1, "Creeping rot", SkillType.BUFF, SkillKind.DAMAGE, value: 60, duration: 3, mana: 1,
                damage: DamageType.MAGICAL),
            Make(CharacterType.DARK_MAGE, 2, "Withering curse", SkillType.BUFF, SkillKind.STAT, value: 15, duration: 3, mana: 1,
                stat: StatsEnum.Attack, damage: DamageType.MAGICAL),
            Make(CharacterType.DARK_MAGE, 3, "Mana leech", SkillType.INSTANT, SkillKind.MANA_BURN, value: 30, mana: 1,
                damage: DamageType.MAGICAL),
        ],
        [CharacterType.PALADIN] =
        [
            Make(CharacterType.PALADIN, 1, "Holy strike", SkillType.MELEE, SkillKind.DAMAGE, value: 15, mana: 1, critical: true),
            Make(CharacterType.PALADIN, 2, "Blessed armour", SkillType.BUFF, SkillKind.STAT, value: 20, duration: 2, mana: 1,
                positive: true, stat: StatsEnum.Defence),
        ],
        [CharacterType.ARCHER] =
        [
            Make(CharacterType.ARCHER, 1, "Aimed shot", SkillType.INSTANT, SkillKind.DAMAGE, value: 30, mana: 1, critical: true),
            Make(CharacterType.ARCHER, 2, "Arrow rain", SkillType.INSTANT, SkillKind.DAMAGE, value: 50, mana: 2, aoe: true),
        ],
        [CharacterType.RANGER] =
        [
            Make(CharacterType.RANGER, 1, "Hunter's mark", SkillType.BUFF, SkillKind.STAT, value: 20, duration: 2, mana: 1,
                stat: StatsEnum.Evasion),
            Make(CharacterType.RANGER, 2, "Pinning shot", SkillType.INSTANT, SkillKind.DAMAGE, value: 20, mana: 1, critical: true),
        ],
        [CharacterType.PRIEST] =
        [
            Make(CharacterType.PRIEST, 1, "Healing light", SkillType.INSTANT, SkillKind.HEAL, value: 20, mana: 1,
                positive: true, damage: DamageType.MAGICAL, critical: true),
            Make(CharacterType.PRIEST, 2, "Renewal", SkillType.BUFF, SkillKind.HEAL, value: 30, duration: 3, mana: 1,
                positive: true, damage: DamageType.MAGICAL),
            Make(CharacterType.PRIEST, 3, "Word of silence", SkillType.BUFF, SkillKind.SILENCE, value: 60, duration: 1, mana: 1,
                damage: DamageType.MAGICAL),
        ],
        [CharacterType.ASSASSIN] =
        [
            Make(CharacterType.ASSASSIN, 1, "Vampiric blade", SkillType.MELEE, SkillKind.LIFE_STEAL, value: 40, mana: 1),
            Make(CharacterType.ASSASSIN, 2, "Poisoned edge", SkillType.MELEE, SkillKind.DAMAGE, value: 40, duration: 2, mana: 1),
        ],
    };

    /// <summary>
    /// Fills in whatever an entry leaves out: no duration, no mana cost, every flag off and
    /// PHYSICAL damage. Stat falls back to MaxHealth even for skills that are not of kind STAT, so
    /// a STAT entry has to name its own stat or it would carry MaxHealth. Class follows positive,
    /// not type: Creeping rot is a BUFF yet gets ATTACK. The id joins the enum member's name and
    /// the number, so Spring of mana becomes DRUID_3, and renaming a CharacterType member changes
    /// the ids of its skills.
    /// </summary>
    private static Skill Make(CharacterType role, int number, string name, SkillType type, SkillKind kind, int value,
        int duration = 0, int mana = 0, bool positive = false, bool aoe = false, bool critical = false, bool moving = false,
        bool selfOnly = false, StatsEnum stat = StatsEnum.MaxHealth, DamageType damage = DamageType.PHYSICAL) => new()
    {
        Id = $"{role}_{number}",
        Name = name,
        HeroRole = role,
        Type = type,
        Kind = kind,
        Class = positive ? SkillClass.DEFENCE : SkillClass.ATTACK,
        DamageType = damage,
        Stat = stat,
        Value = value,
        Duration = duration,
        ManaCost = mana,
        IsPositive = positive,
        IsAoe = aoe,
        CanBeCritical = critical,
        IsMoveAnimation = moving,
        UseOnItselfOnly = selfOnly,
    };
}

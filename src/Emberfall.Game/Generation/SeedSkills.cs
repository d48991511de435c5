using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>
/// The small built-in catalogue of the catalogue tool: thirteen skills of six classes, kept as first written, odd
/// names and texts included. Ids are given by <see cref="BaseSpellGenerator.GenerateSkills"/> when they are filed.
/// </summary>
internal static class SeedSkills
{
    /// <summary>The seed skills by class, classes and skills in the order they are filed.</summary>
    public static List<(CharacterType Type, List<Skill> Skills)> Create() =>
    [
        (CharacterType.WARRIOR,
        [
            Make(CharacterType.WARRIOR, "Cleaver attack", "Deals additional damage: {0}%", SkillType.MELEE, SkillKind.STAT, SkillClass.ATTACK,
                DamageType.PHYSICAL, StatsEnum.MaxHealth, value: 20, duration: 0, manaCost: 10, critical: true),
            Make(CharacterType.WARRIOR, "Furious cry", "Adds {0}% {1} for {2} turns", SkillType.BUFF, SkillKind.STAT, SkillClass.DEFENCE,
                DamageType.PHYSICAL, StatsEnum.Attack, value: 5, duration: 2, manaCost: 0, positive: true),
        ]),
        (CharacterType.PRIEST,
        [
            Make(CharacterType.PRIEST, "Heal Instant", "Heal: {0}%", SkillType.INSTANT, SkillKind.HEAL, SkillClass.DEFENCE,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 20, duration: 0, manaCost: 0, critical: true),
            Make(CharacterType.PRIEST, "Heal Instant", "Heal: {0} per round.", SkillType.BUFF, SkillKind.HEAL, SkillClass.DEFENCE,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 10, duration: 0, manaCost: 0, critical: true),
        ]),
        (CharacterType.DARK_MAGE,
        [
            Make(CharacterType.DARK_MAGE, "DOTA", "Demage per round: {0}% for {1} rounds", SkillType.BUFF, SkillKind.HEAL, SkillClass.ATTACK,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 20, duration: 3, manaCost: 0),
            Make(CharacterType.DARK_MAGE, "Debuf Attack", "Debuf: {0} per round.", SkillType.BUFF, SkillKind.STAT, SkillClass.ATTACK,
                DamageType.MAGICAL, StatsEnum.Attack, value: 10, duration: 3, manaCost: 0),
        ]),
        (CharacterType.DEFENDER,
        [
            Make(CharacterType.DEFENDER, "Shield", "Shield blocked: {0}% from health", SkillType.BUFF, SkillKind.SHIELD, SkillClass.DEFENCE,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 50, duration: 3, manaCost: 0, positive: true),
        ]),
        (CharacterType.DRUID,
        [
            Make(CharacterType.DRUID, "Dispel", "Dispel: {0}% chance", SkillType.BUFF, SkillKind.DISPEL, SkillClass.DEFENCE,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 50, duration: 3, manaCost: 0, positive: true),
            Make(CharacterType.DRUID, "Dispel enemy", "Dispel enemy: {0}% chance", SkillType.BUFF, SkillKind.DISPEL, SkillClass.DEFENCE,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 50, duration: 3, manaCost: 0),
            Make(CharacterType.DRUID, "Mana restore", "Mana restore: {0}% ", SkillType.INSTANT, SkillKind.MANA_RESTORE, SkillClass.DEFENCE,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 50, duration: 0, manaCost: 0, positive: true),
        ]),
        (CharacterType.SORCERER,
        [
            Make(CharacterType.SORCERER, "Fire Ball", null, SkillType.INSTANT, SkillKind.STAT, SkillClass.ATTACK,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 10, duration: 0, manaCost: 0, moving: true, critical: true),
            Make(CharacterType.SORCERER, "Fire Ball 1", null, SkillType.INSTANT, SkillKind.STAT, SkillClass.ATTACK,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 10, duration: 0, manaCost: 0, critical: true),
            Make(CharacterType.SORCERER, "Fire Ball 3", null, SkillType.MELEE, SkillKind.STAT, SkillClass.ATTACK,
                DamageType.MAGICAL, StatsEnum.MaxHealth, value: 10, duration: 0, manaCost: 0, critical: true),
        ]),
    ];

    // The class is set as well: a skill filed under one class but naming another would lock, upgrade and save
    // against the wrong hero in the spell book.
    private static Skill Make(CharacterType role, string name, string? description, SkillType type, SkillKind kind, SkillClass skillClass,
        DamageType damageType, StatsEnum stat, int value, int duration, int manaCost, bool positive = false, bool moving = false,
        bool critical = false) => new()
    {
        HeroRole = role,
        Name = name,
        Description = description,
        Type = type,
        Kind = kind,
        Class = skillClass,
        DamageType = damageType,
        Stat = stat,
        Value = value,
        Duration = duration,
        ManaCost = manaCost,
        IsPositive = positive,
        IsMoveAnimation = moving,
        CanBeCritical = critical,
    };
}

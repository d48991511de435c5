using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Support;

/// <summary>Small battles for rule tests: plain heroes with exactly the stats a test gives them.</summary>
internal static class Combat
{
    /// <summary>A hero that cannot crit or evade, with 1000 health and mana unless told otherwise.</summary>
    public static GameCharacter Hero(CharacterType type = CharacterType.WARRIOR, int health = 1000, int mana = 1000, int attack = 100,
        int spellPower = 100, int defence = 0, int mDefence = 0, int critical = 0, int evasion = 0, int level = 1, params Skill[] skills) => new()
    {
        Type = type,
        Name = $"{type}",
        Level = level,
        MaxHealth = health,
        MaxMana = mana,
        Attack = attack,
        SpellPower = spellPower,
        Defence = defence,
        MDefence = mDefence,
        CriticalChance = critical,
        Evasion = evasion,
        Skills = [.. skills],
    };

    public static Skill Skill(SkillKind kind, SkillType type = SkillType.INSTANT, int value = 20, int duration = 0, bool positive = false,
        bool aoe = false, bool critical = false, bool selfOnly = false, StatsEnum stat = StatsEnum.MaxHealth, string? id = null,
        DamageType damage = DamageType.PHYSICAL, int manaCost = 0) => new()
    {
        Id = id ?? $"{kind}_{type}_{value}_{duration}",
        Name = $"{kind}",
        Kind = kind,
        Type = type,
        Value = value,
        Duration = duration,
        IsPositive = positive,
        IsAoe = aoe,
        CanBeCritical = critical,
        UseOnItselfOnly = selfOnly,
        Stat = stat,
        DamageType = damage,
        ManaCost = manaCost,
    };

    /// <summary>A manager with both squads placed, ready for its first round.</summary>
    public static BattleManager Setup(IRandomSource random, IEnumerable<GameCharacter> left, IEnumerable<GameCharacter> right,
        BattleCues? cues = null)
    {
        var battle = new Battle { Type = BattleType.THREE_TO_THREE };
        battle.AddSide(new Account { AccountId = "left" }, [.. left]);
        battle.AddSide(new Account { AccountId = "right" }, [.. right]);
        var manager = new BattleManager(random, cues);
        manager.Setup(battle, keepCopy: false);
        return manager;
    }

    /// <summary>An action of <paramref name="owner"/> aimed at the given targets, as the action rules would make it.</summary>
    public static HeroAction Action(HeroController owner, Skill? skill, int value, params HeroController[] targets)
    {
        var action = new HeroAction
        {
            Owner = owner,
            Spell = skill,
            ActionType = skill is null ? HeroActionType.DAMAGE : HeroActionType.SKILL,
            ValueResult = value,
        };
        action.Targets.AddRange(targets);
        owner.target = targets.FirstOrDefault();
        return action;
    }
}

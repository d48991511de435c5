using System.Text.Json.Serialization;

namespace Emberfall.Game.Model;

/// <summary>One skill of a hero class, in the shared catalogue and in a hero's skill list.</summary>
public sealed class Skill
{
    private string? _id;

    /// <summary>
    /// The skill's id, held as the runtime's one shared copy of that text: two skills have the same id exactly when
    /// they hold the same string object, so the battle rules, which ask it for every effect of every combatant on
    /// every turn, compare references instead of characters.
    /// </summary>
    public string? Id
    {
        get => _id;
        set => _id = value is null ? null : string.Intern(value);
    }
    public string? Name { get; set; }
    public string? Description { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<CharacterType>))]
    public CharacterType HeroRole { get; set; } = CharacterType.WARRIOR;

    [JsonConverter(typeof(JsonStringEnumConverter<SkillType>))]
    public SkillType Type { get; set; } = SkillType.INSTANT;

    [JsonConverter(typeof(JsonStringEnumConverter<DamageType>))]
    public DamageType DamageType { get; set; } = DamageType.PHYSICAL;

    [JsonConverter(typeof(JsonStringEnumConverter<StatsEnum>))]
    public StatsEnum Stat { get; set; } = StatsEnum.MaxHealth;

    [JsonConverter(typeof(JsonStringEnumConverter<SkillClass>))]
    public SkillClass Class { get; set; } = SkillClass.ATTACK;

    [JsonConverter(typeof(JsonStringEnumConverter<SkillKind>))]
    public SkillKind Kind { get; set; } = SkillKind.STAT;

    public int Level { get; set; } = 1;
    public int MaxStack { get; set; }
    public bool IsPositive { get; set; }
    public bool IsMoveAnimation { get; set; }
    public bool IsAoe { get; set; }
    public bool IsPassive { get; set; }
    public bool CanBeCritical { get; set; }
    public bool UseOnItselfOnly { get; set; }
    public int Duration { get; set; }

    /// <summary>Mana per hero level: the cost of a cast is this times the caster's level.</summary>
    public int ManaCost { get; set; }

    /// <summary>The skill's percentage: damage bonus, chance, share or stat change.</summary>
    public int Value { get; set; }

    public int UnlockLevel { get; set; }

    public Skill Clone() => (Skill)MemberwiseClone();
}

using System.Text.Json.Serialization;

namespace Emberfall.Game.Model;

/// <summary>One hero, or one generated enemy. A battle always fights on clones: it changes health, mana and stats in place.</summary>
public sealed class GameCharacter
{
    public string? Id { get; set; } = Ids.New();

    [JsonConverter(typeof(JsonStringEnumConverter<CharacterType>))]
    public CharacterType Type { get; set; } = CharacterType.WARRIOR;

    /// <summary>The hero is in the player's battle squad.</summary>
    public bool Selected { get; set; }

    /// <summary>The figure's look as UTF-8 text; written as Base64; null for generated enemies.</summary>
    public byte[]? SkinJson { get; set; }

    public string? Name { get; set; }
    public int Level { get; set; }
    public Experience Experience { get; set; } = new();
    public int MaxHealth { get; set; } = 100;
    public int Health { get; set; }
    public int MaxMana { get; set; } = 20;
    public int Mana { get; set; }
    public int Attack { get; set; } = 10;
    public int SpellPower { get; set; } = 10;
    public int Defence { get; set; }
    public int MDefence { get; set; }
    public int CriticalChance { get; set; }
    public int Evasion { get; set; }
    public int Shards { get; set; }

    /// <summary>Power points, recomputed from the stats by <see cref="PointCalculator"/>.</summary>
    public int Points { get; set; }

    public List<Skill> Skills { get; set; } = [];
    public NpcInfo? NpcInfo { get; set; }

    /// <summary>
    /// A copy with its own skill list of cloned skills; <see cref="Experience"/>, <see cref="NpcInfo"/> and
    /// <see cref="SkinJson"/> stay shared with this hero.
    /// </summary>
    public GameCharacter Clone()
    {
        var copy = (GameCharacter)MemberwiseClone();
        copy.Skills = new List<Skill>(Skills.Count);
        foreach (var skill in Skills)
            copy.Skills.Add(skill.Clone());
        return copy;
    }

    /// <summary>
    /// Puts back every stat a battle may change, from <paramref name="source"/>: the eight stats and the level.
    /// Skills are never changed by a battle, so a fighter reused for the next battle keeps sharing them.
    /// </summary>
    public void CopyBattleStatsFrom(GameCharacter source)
    {
        MaxHealth = source.MaxHealth;
        MaxMana = source.MaxMana;
        Attack = source.Attack;
        SpellPower = source.SpellPower;
        Defence = source.Defence;
        MDefence = source.MDefence;
        CriticalChance = source.CriticalChance;
        Evasion = source.Evasion;
        Level = source.Level;
    }

    /// <summary>Reads one of the eight stats by its enumeration member.</summary>
    public int GetStat(StatsEnum stat) => stat switch
    {
        StatsEnum.MaxHealth => MaxHealth,
        StatsEnum.MaxMana => MaxMana,
        StatsEnum.Attack => Attack,
        StatsEnum.SpellPower => SpellPower,
        StatsEnum.Defence => Defence,
        StatsEnum.MDefence => MDefence,
        StatsEnum.CriticalChance => CriticalChance,
        StatsEnum.Evasion => Evasion,
        _ => throw new ArgumentOutOfRangeException(nameof(stat), stat, "Invalid stat parameter"),
    };

    /// <summary>Adds <paramref name="amount"/> to one of the eight stats.</summary>
    public void AddStat(StatsEnum stat, int amount)
    {
        switch (stat)
        {
            case StatsEnum.MaxHealth: MaxHealth += amount; break;
            case StatsEnum.MaxMana: MaxMana += amount; break;
            case StatsEnum.Attack: Attack += amount; break;
            case StatsEnum.SpellPower: SpellPower += amount; break;
            case StatsEnum.Defence: Defence += amount; break;
            case StatsEnum.MDefence: MDefence += amount; break;
            case StatsEnum.CriticalChance: CriticalChance += amount; break;
            case StatsEnum.Evasion: Evasion += amount; break;
            default: throw new ArgumentOutOfRangeException(nameof(stat), stat, "Invalid stat parameter");
        }
    }

    /// <summary>Raises the hero by one level: growth, level, and a new experience record with a doubled threshold.</summary>
    public void LevelUp()
    {
        PointCalculator.LevelUpCalculation(this);
        Level += 1;
        Experience = new Experience(0, PointCalculator.NextThreshold(Experience.ForNextLevel, 1));
    }

    /// <summary>Sets a newly created hero to <paramref name="lvl"/>: that many levels of growth and a threshold of 20 × lvl.</summary>
    public void LevelUpTo(int lvl)
    {
        PointCalculator.LevelUpCalculation(this, lvl);
        Level = lvl;
        Experience = new Experience(0, PointCalculator.NextThreshold(Experience.ForNextLevel, lvl));
    }
}

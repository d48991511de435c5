using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>Makes heroes of a class and level with the skills of their class.</summary>
public static class HeroFactory
{
    /// <summary>A new hero of <paramref name="type"/> raised to <paramref name="level"/>, with clones of its class's skills in catalogue order.</summary>
    public static GameCharacter Create(CharacterType type, int level, OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue)
    {
        var hero = new GameCharacter { Type = type, Name = EnumToStringConverter.ConvertCharacterType(type) };
        hero.LevelUpTo(level);
        foreach (var skill in SkillCatalogue.SkillsOf(catalogue, type))
            hero.Skills.Add(skill.Clone());
        return hero;
    }
}

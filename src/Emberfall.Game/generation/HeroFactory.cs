using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>Makes heroes of a class and level with the skills of their class.</summary>
public static class HeroFactory
{
    /// <summary>A new hero of <paramref name="type"/> raised to <paramref name="level"/>, with clones of its class's skills.</summary>
    public static GameCharacter Create(CharacterType type, int level, IReadOnlyDictionary<CharacterType, List<Skill>> catalogue)
    {
        var hero = new GameCharacter { Type = type, Name = EnumToStringConverter.ConvertCharacterType(type) };
        hero.LevelUpTo(level);
        if (catalogue.TryGetValue(type, out var skills))
        {
            foreach (var skill in skills)
                hero.Skills.Add(skill.Clone());
        }
        return hero;
    }
}

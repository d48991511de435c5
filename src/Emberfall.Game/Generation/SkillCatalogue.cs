using System.Text.Json;
using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>
/// Reading a catalogue file (a JSON array of skills, each naming its own class and id) and filing its skills into a
/// catalogue table of class to skill id to skill. Every failure names the file, and the skill where there is one.
/// </summary>
public static class SkillCatalogue
{
    /// <summary>The name of the catalogue the game ships, among its content files.</summary>
    public const string ShippedFileName = "Skills.json";

    /// <summary>The catalogue copied beside the programs, read and filed; the same from any working directory.</summary>
    public static OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> LoadShipped() =>
        Load(ContentFiles.PathOf(ShippedFileName));

    /// <summary>A catalogue file, read and filed; throws <see cref="SkillCatalogueException"/> naming the file.</summary>
    public static OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Load(string path)
    {
        var catalogue = new OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>();
        AddAll(catalogue, Parse(ReadText(path), path), path);
        return catalogue;
    }

    /// <summary>The whole text of a catalogue file.</summary>
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SkillCatalogueException($"Cannot read the skill catalogue '{path}': {e.Message}", e);
        }
    }

    /// <summary>The skills of a catalogue text, in file order. <paramref name="source"/> names the text in messages.</summary>
    public static List<Skill> Parse(string text, string source)
    {
        List<Skill?> skills;
        try
        {
            skills = RecordJson.Read<List<Skill?>>(text);
        }
        catch (JsonException e)
        {
            throw new SkillCatalogueException($"The skill catalogue '{source}' is not a JSON array of skills: {e.Message}", e);
        }

        var checkedSkills = new List<Skill>(skills.Count);
        for (var i = 0; i < skills.Count; i++)
        {
            var skill = skills[i] ?? throw new SkillCatalogueException($"The skill catalogue '{source}': entry {i + 1} is null, not a skill.");
            if (string.IsNullOrWhiteSpace(skill.Id))
                throw new SkillCatalogueException($"The skill catalogue '{source}': entry {i + 1} ('{skill.Name}') has no Id.");
            // A skill of no hero class could never be given to anyone, and its class could not be written by name.
            if (skill.HeroRole is < CharacterType.WARRIOR or >= CharacterType.NONE)
                throw new SkillCatalogueException($"The skill catalogue '{source}': skill '{skill.Id}' has no hero class (HeroRole {skill.HeroRole}).");
            checkedSkills.Add(skill);
        }
        return checkedSkills;
    }

    /// <summary>
    /// Files <paramref name="skills"/> under their classes and ids, in order, a class's table made when its first skill
    /// arrives. An id already present in its class, in the table or earlier in the list, refuses the whole list:
    /// nothing is filed then.
    /// </summary>
    public static void AddAll(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue, IReadOnlyList<Skill> skills, string source)
    {
        var seen = new HashSet<(CharacterType, string)>();
        foreach (var skill in skills)
        {
            var id = skill.Id!;
            var taken = catalogue.TryGetValue(skill.HeroRole, out var existing) && existing.ContainsKey(id);
            if (taken || !seen.Add((skill.HeroRole, id)))
                throw new SkillCatalogueException(
                    $"The skill catalogue '{source}': the skill '{id}' of {skill.HeroRole} is there twice; nothing was added.");
        }

        foreach (var skill in skills)
        {
            if (!catalogue.TryGetValue(skill.HeroRole, out var ofClass))
            {
                ofClass = new OrderedDictionary<string, Skill>();
                catalogue.Add(skill.HeroRole, ofClass);
            }
            ofClass.Add(skill.Id!, skill);
        }
    }

    /// <summary>The skills of one class in catalogue order; empty for a class the catalogue lacks.</summary>
    public static IReadOnlyList<Skill> SkillsOf(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue, CharacterType type) =>
        catalogue.TryGetValue(type, out var ofClass) ? [.. ofClass.Values] : [];
}

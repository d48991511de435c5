using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>
/// The catalogue tool: builds the shared skill catalogue from the catalogue file or from the small built-in seed and
/// uploads it whole. A developer runs it by hand; nothing in the game calls it. <see cref="SpellBook"/> is not cleared
/// between operations, so a second run in the same tool meets its own skills and is refused.
/// </summary>
public sealed class BaseSpellGenerator
{
    public string fileName = "Skills.json";

    /// <summary>Folder of the catalogue file, relative to the working directory.</summary>
    public string assetBundleDirectory = "Assets/ItemsBundles";

    /// <summary>The catalogue being built: class to skill id to skill, in the order they were added.</summary>
    public OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> SpellBook = new();

    public ISkillCatalogueStore SpellBookRef;

    public BaseSpellGenerator(ISkillCatalogueStore spellBookRef) => SpellBookRef = spellBookRef;

    public string FilePath => assetBundleDirectory + "/" + fileName;

    /// <summary>Files every skill of the catalogue file into <see cref="SpellBook"/> and uploads it.</summary>
    /// <exception cref="SkillCatalogueException">The file is missing or unreadable, is not an array of skills, or
    /// repeats a skill; nothing is added or uploaded then.</exception>
    public void ReadAndSave()
    {
        var path = FilePath;
        var text = SkillCatalogue.ReadText(path);
        var skills = SkillCatalogue.Parse(text, path);
        GameLog.Debug(text);
        SkillCatalogue.AddAll(SpellBook, skills, path);
        SpellBookRef.Save(SpellBook);
    }

    /// <summary>Adds the seed catalogue and uploads it.</summary>
    /// <exception cref="SkillCatalogueException">A seed class is already in <see cref="SpellBook"/>; nothing is uploaded.</exception>
    public void SaveSkill()
    {
        GenerateSkills();
        SpellBookRef.Save(SpellBook);
    }

    /// <summary>Adds the thirteen seed skills of six classes to <see cref="SpellBook"/>, classes and skills in seed order.</summary>
    /// <exception cref="SkillCatalogueException">A seed class is already in <see cref="SpellBook"/>; nothing is added.</exception>
    public void GenerateSkills()
    {
        var seed = SeedSkills.Create();
        foreach (var (type, _) in seed)
        {
            if (SpellBook.ContainsKey(type))
                throw new SkillCatalogueException($"The skill catalogue already holds the class {type}; the seed skills were not added.");
        }

        var first = true;
        foreach (var (type, skills) in seed)
        {
            var ofClass = new OrderedDictionary<string, Skill>();
            for (var i = 0; i < skills.Count; i++)
            {
                var skill = skills[i];
                if (first)
                {
                    GameLog.Debug(RecordJson.Write(skill));
                    first = false;
                }
                skill.Id = $"{type}_{i + 1}";
                ofClass.Add(skill.Id, skill);
            }
            SpellBook.Add(type, ofClass);
        }
    }
}

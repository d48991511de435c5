/*
 * Checks that ResourcesManager builds a spell's picture paths from a folder, the class's member
 * name and the skill id, and hands them to a lookup given by the caller. The local Lookup records
 * each path and finds only icons.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Model;

public class ResourcesManagerTests
{
    [Fact]
    public void Spell_pictures_are_looked_up_by_class_member_name_and_skill_id()
    {
        var skill = new Skill { Id = "PRIEST_1", HeroRole = CharacterType.PRIEST };
        var asked = new List<string>();
        string? Lookup(string path)
        {
            asked.Add(path);
            return path.StartsWith("SpellIcon/", StringComparison.Ordinal) ? "icon" : null;
        }

        Assert.Equal("icon", ResourcesManager.LoadSpellIcon(skill, Lookup));
        Assert.Null(ResourcesManager.LoadSpellPrefab(skill, Lookup));
        // One path per call: after a null no other path is tried.
        Assert.Equal(["SpellIcon/PRIEST/PRIEST_1", "SpellFx/PRIEST/PRIEST_1"], asked);
    }

    [Fact]
    public void A_class_with_an_underscore_keeps_its_member_name()
    {
        var skill = new Skill { Id = "DARK_MAGE_3", HeroRole = CharacterType.DARK_MAGE };

        Assert.Equal("SpellFx/DARK_MAGE/DARK_MAGE_3", ResourcesManager.SpellFxPath(skill));
    }
}

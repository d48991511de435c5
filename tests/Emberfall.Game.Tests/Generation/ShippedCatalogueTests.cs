/*
 * Runs SkillCatalogueChecker over the shipped skill catalogue, first as loaded and then after
 * deliberate damage. The first test demands an empty list of problems and a usable starting skill
 * for each class. The second edits the loaded catalogue in memory and looks for the message each
 * edit should bring.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Generation;

public class ShippedCatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_has_no_problems()
    {
        var catalogue = SkillCatalogue.LoadShipped();

        Assert.Empty(SkillCatalogueChecker.Problems(catalogue));
        // The range drops the last enum value, and the keys must follow in enum order, so a class
        // added to the enum needs skills as well.
        Assert.Equal(Enum.GetValues<CharacterType>()[..^1], catalogue.Keys);
        // One and the same skill must meet both conditions, so a hero at level 1 has something to
        // use against an enemy.
        Assert.All(catalogue.Values, c => Assert.Contains(c.Values, s => s.UnlockLevel <= 1 && !s.IsPositive));
    }

    [Fact]
    public void The_checker_names_the_skill_and_what_is_wrong_with_it()
    {
        var catalogue = SkillCatalogue.LoadShipped();
        var broken = catalogue[CharacterType.PRIEST]["PRIEST_1"];
        broken.Description = "Heals for {0}% over {1} rounds";
        broken.Kind = SkillKind.HEAL;
        // Without a duration the heal has nothing to put in {1}, which is what the placeholder
        // message reports.
        broken.Duration = 0;
        // The gap moves DRUID_5 up to fourth place, where the checker expects the id DRUID_4.
        catalogue[CharacterType.DRUID].Remove("DRUID_4");
        catalogue[CharacterType.ARCHER].Remove("ARCHER_3");
        catalogue[CharacterType.ARCHER].Remove("ARCHER_4");
        var shield = catalogue[CharacterType.SORCERER]["SORCERER_3"];
        shield.Type = SkillType.INSTANT;

        var problems = SkillCatalogueChecker.Problems(catalogue);

        Assert.Contains(problems, p => p.StartsWith("PRIEST_1:", StringComparison.Ordinal) && p.Contains("placeholder"));
        Assert.Contains("ARCHER has 2 skills; every class needs 3 to 5.", problems);
        Assert.Contains(problems, p => p.StartsWith("DRUID_5:", StringComparison.Ordinal) && p.Contains("should have the id DRUID_4"));
        Assert.Contains(problems, p => p.StartsWith("SORCERER_3:", StringComparison.Ordinal) && p.Contains("timed effect"));
        // The unedited catalogue passes the checker, so it is the edits above that take away the
        // last skill of this kind.
        Assert.Contains("No skill is of kind MANA_RESTORE.", problems);
    }
}

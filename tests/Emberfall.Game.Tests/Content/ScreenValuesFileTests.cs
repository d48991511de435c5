/*
 * Loads the shipped screen values and checks their rules, then damages them one entry at a time
 * and checks the refusal. For a damaged entry the shipped file is parsed into a JsonNode tree,
 * Edit changes the place named by a path, and the resulting text goes to ScreenValuesFile.Parse.
 * Step and Indexed resolve the parts of that path. The cases start from the shipped file, so their
 * indexes and expected texts depend on its contents and order.
 */
using System.Text.Json.Nodes;
using Emberfall.Game.Content;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Content;

public class ScreenValuesFileTests
{
    private const string FileName = ScreenValuesFile.ShippedFileName;

    [Fact]
    public void The_shipped_values_load_and_keep_the_cycle_they_were_designed_with()
    {
        var values = ScreenValuesFile.LoadShipped();

        // A new account gets a full squad the first time the heroes panel is shown.
        Assert.Equal(3, values.Heroes.Roles.Count(role => role.UnlockLevel == 1));
        // With a cycle of 30 days the item tiles must be days 5, 10, 15, 20, 25 and 30, and no
        // others. The sequences are compared in order, so the tiles must also stand in day order.
        Assert.Equal(
            Enumerable.Range(1, ScreenValues.DailyRewardDays).Where(day => day % 5 == 0),
            values.DailyRewards.Where(tile => tile.Type == DropType.ITEM).Select(tile => tile.Day));
        foreach (var kind in new[] { DropType.GOLD, DropType.GEM, DropType.ENERGY })
        {
            // The counts are taken in tile order and compared with themselves sorted: a later tile
            // may give the same as an earlier one but not less.
            var counts = values.DailyRewards.Where(tile => tile.Type == kind).Select(tile => tile.Count).ToList();
            Assert.Equal(counts.Order(), counts);
        }
        Assert.Equal(ItemType.Weapon, values.TileOf(30).ItemType);
        Assert.Equal(0, values.ChestOf(ChestType.Legendary).PeriodToAdsInHours);
        Assert.False(values.ChestOf(ChestType.Legendary).HasFreeOpening);
    }

    /// <summary>
    /// Stages count from 1 and pages from 0. A chapter's 90 stages on 5 pages make 18 a page, so
    /// stage 18 is the last on page 0, stage 19 opens page 1, and stage 89 is on page 88 / 18 = 4.
    /// Stages 6, 18 and 84 are multiples of 6 and take 1.15; stage 90 is one too, but as the
    /// chapter's last it takes 1.3.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0, 0)]
    [InlineData(6, 1.15, 0)]
    [InlineData(18, 1.15, 0)]
    [InlineData(19, 1.0, 1)]
    [InlineData(84, 1.15, 4)]
    [InlineData(89, 1.0, 4)]
    [InlineData(90, 1.3, 4)]
    public void A_stage_takes_the_coefficient_of_its_kind_and_sits_on_its_page(int seqNumber, double coefficient, int page)
    {
        var map = ScreenValuesFile.LoadShipped().Map;

        Assert.Equal(coefficient, map.PointsCoefficientOf(seqNumber));
        Assert.Equal(page, map.PageOf(seqNumber));
    }

    /// <summary>
    /// Each row gives the path of an entry, the edit, the JSON to put there, and the start of the
    /// expected line after the file name. A problem that ends in a colon leaves the wording after
    /// it open.
    /// </summary>
    [Theory]
    [InlineData("Heroes.Roles[5]", "remove", null, "Heroes.Roles: no button for DRUID")]
    [InlineData("Heroes.Roles[0].UnlockLevel", "set", "0", "Heroes.Roles[0] (WARRIOR): UnlockLevel 0 is outside 1 to 120")]
    [InlineData("Heroes.Roles", "append", "{\"Type\": \"NONE\", \"UnlockLevel\": 1}", "Heroes.Roles[10]: NONE is not a kind that has a button")]
    [InlineData("Heroes.UnlockCost", "set", "-50", "Heroes.UnlockCost: -50 is negative")]
    [InlineData("Heroes.UnlockCost", "remove", null, "Heroes (line 1): ")]
    [InlineData("Heroes.UnlockCots", "set", "50", "Heroes.UnlockCots (line 1): ")]
    [InlineData("Heroes.Roles", "set", "null", "Heroes.Roles (line 1): ")]
    [InlineData("Map.StagesPerPage", "set", "17", "Map: 5 pages of 17 stages hold 85, not the 90 stages of a chapter")]
    [InlineData("Map.MilestoneCoefficient", "set", "0", "Map.MilestoneCoefficient: 0 is not a positive number")]
    [InlineData("Hub.Panels[1]", "remove", null, "Hub.Panels: no \"INVENTORY\" panel, which the hub opens by that key")]
    [InlineData("Hub.UpdateInterval", "set", "0", "Hub.UpdateInterval: 0 is below 1")]
    [InlineData("Chests[3].Cost", "set", "-1", "Chests[3] (Epic).Cost: -1 is negative")]
    [InlineData("Chests[3].Type", "set", "\"Diamond\"", "Chests[3].Type (line 1): \"Diamond\" is not a ChestType; the names are Wooden, Sliver, Golden, Epic, Legendary")]
    [InlineData("Chests[3].Type", "set", "3", "Chests[3].Type (line 1): a number is not a ChestType")]
    [InlineData("Chests", "append", "{\"Type\": \"Wooden\", \"Cost\": 1, \"PeriodToAdsInHours\": 0}", "Chests[5]: a second chest for Wooden")]
    [InlineData("DailyRewards[29]", "remove", null, "DailyRewards: 29 tiles; the cycle has 30, one a day")]
    [InlineData("DailyRewards[4].ItemType", "set", "\"Shield\"", "DailyRewards[4] (day 5): an item tile of Shield; item tiles give Weapon, Armor, Helmet")]
    [InlineData("DailyRewards[0].ItemType", "set", "\"Weapon\"", "DailyRewards[0] (day 1): a GOLD tile names the item type Weapon")]
    [InlineData("DailyRewards[0].Count", "set", "0", "DailyRewards[0] (day 1): Count 0 gives nothing")]
    [InlineData("DailyRewards[1].Day", "set", "3", "DailyRewards[1] (day 3): stands where day 2 belongs; the tiles are claimed in order")]
    [InlineData("DailyRewards[2].Type", "set", "\"BONUS\"", "DailyRewards[2].Type (line 1): \"BONUS\" is not a DropType; the names are GOLD, GEM, ITEM, ENERGY")]
    [InlineData("Settings.PrivacyPageAddress", "set", "\"privacy page\"", "Settings.PrivacyPageAddress: \"privacy page\" is neither empty nor an http or https address")]
    public void A_broken_entry_is_refused_in_one_line_that_names_the_file_and_the_entry(string path, string edit, string? json, string problem)
    {
        var root = JsonNode.Parse(File.ReadAllText(ContentFiles.PathOf(FileName)))!;
        Edit(root, path, edit, json);

        var e = Assert.Throws<ScreenValuesException>(() => ScreenValuesFile.Parse(root.ToJsonString(), FileName));

        // One edit must give exactly one problem, so a broken entry may not set off follow-up
        // complaints from other checks.
        var line = Assert.Single(e.Problems);
        Assert.StartsWith($"{FileName}: {problem}", line);
        Assert.Equal(FileName, e.File);
    }

    [Theory]
    [InlineData(null, "cannot be read: ")]
    [InlineData("{ \"Heroes\": ", "Heroes (line 1): ")]
    [InlineData("null", "null, not screen values")]
    public void A_missing_or_unreadable_file_is_refused_in_one_line_that_names_it(string? text, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("screen-values-");
        try
        {
            var path = Path.Combine(folder.FullName, FileName);
            // With null no file is written, which makes the missing-file case; the text "null"
            // does write a file, one that is valid JSON but holds no object.
            if (text is not null)
                File.WriteAllText(path, text);

            var e = Assert.Throws<ScreenValuesException>(() => ScreenValuesFile.Load(path));

            Assert.StartsWith($"{FileName}: {problem}", Assert.Single(e.Problems));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Applies one edit to the tree in place. All steps but the last are walked, because removing
    /// or replacing an entry is done on its container: for "DailyRewards[4].ItemType" the parent is
    /// the fifth tile and the last step is "ItemType".
    /// </summary>
    private static void Edit(JsonNode root, string path, string edit, string? json)
    {
        var steps = path.Split('.');
        var parent = root;
        foreach (var step in steps[..^1])
            parent = Step(parent, step);
        var last = steps[^1];
        // A row without JSON and a row with the text "null" both give a null value here. For "set"
        // that writes a JSON null, as the Heroes.Roles row needs.
        var value = json is null ? null : JsonNode.Parse(json);
        switch (edit)
        {
            case "append":
                // Here the last step names the array itself, so it is walked too before the value
                // is added at the end.
                Step(parent, last).AsArray().Add(value);
                break;
            case "remove" when last.EndsWith(']'):
                var (name, index) = Indexed(last);
                parent[name]!.AsArray().RemoveAt(index);
                break;
            // Reached only by a last step without an index, since the guarded case above takes the
            // others. The whole property goes, not just its value.
            case "remove":
                parent.AsObject().Remove(last);
                break;
            case "set" when last.EndsWith(']'):
                var (list, at) = Indexed(last);
                parent[list]![at] = value;
                break;
            // Sets a property, and adds it when the object has none by that name. The "UnlockCots"
            // row uses this to bring in an unknown member while UnlockCost stays in place.
            default:
                parent[last] = value;
                break;
        }
    }

    private static JsonNode Step(JsonNode node, string step)
    {
        if (!step.EndsWith(']'))
            return node[step]!;
        var (name, index) = Indexed(step);
        return node[name]![index]!;
    }

    private static (string Name, int Index) Indexed(string step)
    {
        // For "Chests[3]" the bracket is at 6, so the name is "Chests" and the text from 7 up to
        // the closing bracket is "3".
        var open = step.IndexOf('[');
        return (step[..open], int.Parse(step[(open + 1)..^1]));
    }
}

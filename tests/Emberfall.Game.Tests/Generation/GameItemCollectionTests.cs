/*
 * Checks the trader stock that GameItemCollection keeps in the game state and in ShopItems.json.
 * Load reads the file if it is usable; otherwise it generates a stock from the owned heroes and
 * writes it. GenerateAndSave and RegenerateNew build a stock without relying on an earlier one.
 * StockFixture supplies the heroes, the state and the data folder, so several collections made
 * from one fixture work on the same file, much like successive starts of the game.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

public class GameItemCollectionTests
{
    [Fact]
    public void Without_a_stock_file_the_stock_is_generated_and_written_and_the_next_start_reads_the_same_items()
    {
        using var fixture = new StockFixture((CharacterType.WARRIOR, 10), (CharacterType.PRIEST, 4));
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        var first = fixture.Collection(seed: 1);
        first.Load();
        // Taken as JSON text before the state is cleared, so the later comparison covers what the
        // items contain and not just their ids.
        var generated = fixture.State.Trader!.Values.Select(i => RecordJson.Write(i)).ToList();

        Assert.Equal(Path.Combine(fixture.DataFolder, "Assets", "Resources", "ShopItems.json"), first.StockFile);
        Assert.True(File.Exists(first.StockFile));
        Assert.Equal(["Saved Data to: " + first.StockFile.Replace('/', '\\')], log.InfoLines);
        // The stock file has to be the only one in its folder, so saving may leave no temporary
        // file behind.
        Assert.Equal([first.StockFile], Directory.GetFiles(Path.GetDirectoryName(first.StockFile)!));

        fixture.State.Trader = null;
        // The different seed matters: a second start that generated again instead of reading the
        // file would end up with other items.
        fixture.Collection(seed: 2).Load();

        Assert.Equal(generated, fixture.State.Trader!.Values.Select(i => RecordJson.Write(i)));
        Assert.All(fixture.State.Trader, pair => Assert.Equal(pair.Key, pair.Value.GUID));
        // Still the one line from the first start, so loading an existing stock does not write it
        // again.
        Assert.Single(log.InfoLines);
    }

    [Fact]
    public void An_archer_of_level_3_is_offered_four_helmets_four_armours_and_four_bows_of_its_level()
    {
        using var fixture = new StockFixture((CharacterType.ARCHER, 3));

        fixture.Collection().GenerateAndSave();
        var stock = fixture.State.Trader!.Values.Select(i => i.Params).ToList();

        Assert.Equal(12, stock.Count);
        Assert.All(stock, p => Assert.Equal((3, CharacterType.ARCHER), (p.Level, p.Role)));
        // Distinct keeps the order of first appearance, so this also checks that helmets come
        // before armours and armours before weapons. Three kinds in four rarities make the 12
        // items.
        Assert.Equal([ItemType.Helmet, ItemType.Armor, ItemType.Weapon], stock.Select(p => p.Type).Distinct());
        Assert.All(stock.Where(p => p.Type == ItemType.Weapon), p => Assert.Equal(ItemClass.Bow, p.Class));
        // Rarities come in the order Basic, Rare, Legendary, Epic; bows are worth twice the points.
        Assert.Equal([3, 4, 6, 9, 3, 4, 6, 9, 6, 8, 12, 18], stock.Select(p => p.Points));
        Assert.Equal(Enumerable.Repeat(new[] { ItemRarity.Basic, ItemRarity.Rare, ItemRarity.Legendary, ItemRarity.Epic }, 3).SelectMany(r => r),
            stock.Select(p => p.Rarity));
    }

    [Fact]
    public void Each_owned_class_gets_the_kinds_it_may_use_and_keeps_only_items_made_for_it()
    {
        using var fixture = new StockFixture((CharacterType.WARRIOR, 10), (CharacterType.PRIEST, 10), (CharacterType.RANGER, 10));

        fixture.Collection(seed: 5).GenerateAndSave();
        var byRole = fixture.State.Trader!.Values.Select(i => i.Params).GroupBy(p => p.Role).ToDictionary(g => g.Key, g => g.ToList());

        // The fixture names the priest before the ranger, yet the ranger's items come first, so
        // the stock does not follow the order of the heroes.
        Assert.Equal([CharacterType.WARRIOR, CharacterType.RANGER, CharacterType.PRIEST], byRole.Keys);
        Assert.Equal(4, byRole[CharacterType.WARRIOR].Count(p => p.Type == ItemType.Shield));
        // The number of weapons depends on the draws, because items made for another class are
        // dropped; hence a range and not a fixed count.
        Assert.InRange(byRole[CharacterType.WARRIOR].Count(p => p.Type == ItemType.Weapon), 8, 12);
        // && binds tighter than ||, so staffs and wands are ruled out for any item type, but the
        // class Bow only for weapons.
        Assert.DoesNotContain(byRole[CharacterType.WARRIOR], p => p.Class is ItemClass.Staff or ItemClass.Wand || p.Type == ItemType.Weapon && p.Class == ItemClass.Bow);
        Assert.DoesNotContain(byRole[CharacterType.PRIEST], p => p.Type == ItemType.Shield);
        Assert.DoesNotContain(byRole[CharacterType.RANGER], p => p.Type == ItemType.Shield || p.Tags.Contains(ItemTag.TwoHanded));
        Assert.All(byRole[CharacterType.WARRIOR].Where(p => p.Type == ItemType.Helmet), p => Assert.Equal(10, p.Level));
    }

    [Fact]
    public void Renewing_replaces_the_whole_stock_and_the_file()
    {
        using var fixture = new StockFixture((CharacterType.ARCHER, 6));
        var collection = fixture.Collection();
        collection.Load();
        // Copies the keys into a set of its own, because RegenerateNew changes the stock they are
        // compared with.
        var before = fixture.State.Trader!.Keys.ToHashSet();

        collection.RegenerateNew();

        Assert.Equal(before.Count, fixture.State.Trader!.Count);
        Assert.Empty(before.Intersect(fixture.State.Trader.Keys));
        var saved = RecordJson.Read<List<ItemParams>>(File.ReadAllText(collection.StockFile));
        // Compares ids in sequence, so file and memory have to agree in order as well as in
        // content.
        Assert.Equal(fixture.State.Trader.Keys, saved.Select(p => p.GUID!));
    }

    [Fact]
    public void A_player_without_heroes_gets_an_empty_stock()
    {
        using var fixture = new StockFixture();
        // A missing hero list has to count as owning no heroes. The file is still written, as an
        // empty array.
        fixture.State.Characters = null;

        fixture.Collection().Load();

        Assert.Empty(fixture.State.Trader!);
        Assert.Equal("[]", File.ReadAllText(fixture.Collection().StockFile));
    }

    /// <summary>
    /// Some of these texts are valid JSON and still no usable stock. Items are keyed by GUID, so a
    /// null entry, a null GUID or the same GUID twice is refused, and so are a property value or a
    /// rarity name that cannot be read. One bad entry discards the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"GUID\":\"a\"}")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("[{\"Id\":\"x\",\"GUID\":null}]")]
    [InlineData("[{\"Id\":\"x\",\"GUID\":\"g\"},{\"Id\":\"y\",\"GUID\":\"g\"}]")]
    [InlineData("[{\"Id\":\"x\",\"GUID\":\"g\",\"Properties\":[{\"Id\":37,\"Value\":\"10/Mud\"}]}]")]
    [InlineData("[{\"Id\":\"x\",\"GUID\":\"g\",\"Rarity\":\"Shiny\"}]")]
    public void A_stock_file_that_does_not_parse_is_reported_kept_aside_and_replaced_by_a_new_stock(string text)
    {
        using var fixture = new StockFixture((CharacterType.ARCHER, 3));
        var collection = fixture.Collection();
        Directory.CreateDirectory(Path.GetDirectoryName(collection.StockFile)!);
        File.WriteAllText(collection.StockFile, text);
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        collection.Load();

        // The name carries a time stamp down to the second, which the fixture holds fixed so that
        // the test can spell it out.
        var kept = Path.Combine(Path.GetDirectoryName(collection.StockFile)!, "ShopItems.bad-20250314-150926.json");
        Assert.Equal(text, File.ReadAllText(kept));
        var error = Assert.Single(log.ErrorLines);
        Assert.StartsWith($"Trader stock: {collection.StockFile} cannot be used (", error);
        Assert.EndsWith($"); kept as {kept} and a new stock generated", error);
        // Twelve is the full stock of a level 3 archer, so nothing from the bad file is mixed in.
        Assert.Equal(12, fixture.State.Trader!.Count);
        Assert.Equal(12, RecordJson.Read<List<ItemParams>>(File.ReadAllText(collection.StockFile)).Count);
    }

    [Fact]
    public void A_second_bad_stock_in_the_same_second_is_kept_under_its_own_name()
    {
        using var fixture = new StockFixture((CharacterType.ARCHER, 3));
        var collection = fixture.Collection();
        Directory.CreateDirectory(Path.GetDirectoryName(collection.StockFile)!);
        File.WriteAllText(collection.StockFile, "first");
        collection.Load();
        // The first Load has already put a good stock in place of the bad file, so it must be
        // spoiled again. Both copies then get the same time stamp, and the second takes the suffix
        // -2 instead of overwriting the first.
        File.WriteAllText(collection.StockFile, "second");

        collection.Load();

        var folder = Path.GetDirectoryName(collection.StockFile)!;
        Assert.Equal("first", File.ReadAllText(Path.Combine(folder, "ShopItems.bad-20250314-150926.json")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(folder, "ShopItems.bad-20250314-150926-2.json")));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_stock_in_memory_stays()
    {
        using var fixture = new StockFixture((CharacterType.PALADIN, 2));
        // A file where the stock's folder should be makes every write fail.
        File.WriteAllText(Path.Combine(fixture.DataFolder, "Assets"), "in the way");
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        var collection = fixture.Collection();
        collection.Load();

        // The state is filled even though saving fails, so the trader can still be used in this
        // run.
        Assert.NotEmpty(fixture.State.Trader!);
        // One failed save gives two lines, first the path with backslashes and then the error
        // itself.
        Assert.Equal(2, log.ErrorLines.Count);
        Assert.Equal("Failed To Save Data to: " + collection.StockFile.Replace('/', '\\'), log.ErrorLines[0]);
        Assert.StartsWith("Error: ", log.ErrorLines[1]);
        Assert.Empty(log.InfoLines);
    }
}

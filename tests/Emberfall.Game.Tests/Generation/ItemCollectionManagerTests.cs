/*
 * Checks the item catalogue that ItemCollectionManager builds from the sprite library, saves to a
 * file and loads back. xUnit creates a new instance of the class for each test case, so every case
 * works in its own uniquely named folder under the temp directory, which Dispose deletes
 * afterwards. The tests generate first, because Save, Load and Find are judged against what
 * generation put into the catalogue.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

public sealed class ItemCollectionManagerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"emberfall-catalogue-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A case that never wrote to disk may leave no folder, and deleting a missing directory
        // would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_catalogue_holds_one_item_per_entry_of_the_item_lists_with_the_type_and_tags_of_its_list()
    {
        var library = ShippedLibrary.Get();
        var manager = new ItemCollectionManager(library, _folder);

        manager.GenerateItems();
        // The second run must replace or skip what the first produced; duplicates would break both
        // the sequence comparison and ToDictionary below.
        manager.GenerateItems();

        // The order matters: the catalogue is compared as a sequence, list by list and then entry
        // by entry within a list.
        SpriteSlot[] lists = [SpriteSlot.Helmet, SpriteSlot.Armor, SpriteSlot.MeleeWeapon1H, SpriteSlot.MeleeWeapon2H, SpriteSlot.Bow,
            SpriteSlot.Shield, SpriteSlot.Cape, SpriteSlot.Supplies];
        var items = manager.Catalogue.GeneratedItems;
        Assert.Equal(lists.SelectMany(l => library.Entries(l)).Select(e => (e.Id, e.Path)), items.Select(i => (i.Id!, i.Path!)));
        var byId = items.ToDictionary(i => i.Id!);
        // A staff is catalogued with class Unknown, although ItemClassParser reads Staff from the
        // same id, while the bow below keeps its class.
        Assert.Equal((ItemType.Weapon, ItemClass.Unknown), (byId["Basic_Staff_OakStaff"].Type, byId["Basic_Staff_OakStaff"].Class));
        Assert.Equal([ItemTag.TwoHanded], byId["Basic_Staff_OakStaff"].Tags);
        Assert.Equal((ItemType.Weapon, ItemClass.Bow), (byId["Basic_Bow_ShortBow"].Type, byId["Basic_Bow_ShortBow"].Class));
        Assert.Empty(byId["Basic_Sword_IronSword"].Tags);
        Assert.Equal(ItemType.Cape, byId["Basic_TravelCloak"].Type);
        Assert.Equal(ItemType.Supply, byId["Basic_Potion_HealingPotion"].Type);
        Assert.Same(byId["Basic_Light_LeatherCap"], manager.Catalogue.Find("Basic_Light_LeatherCap"));
    }

    [Fact]
    public void A_saved_catalogue_is_one_line_that_loads_back_item_for_item()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var manager = new ItemCollectionManager(ShippedLibrary.Get(), _folder);
        manager.GenerateItems();

        manager.Save();
        var loaded = new ItemCollectionManager(ShippedLibrary.Get(), _folder);
        loaded.Load();

        Assert.Equal(Path.Combine(_folder, "Assets/ItemsBundles", "Items.json"), manager.CatalogueFile);
        var text = File.ReadAllText(manager.CatalogueFile);
        Assert.DoesNotContain('\n', text);
        Assert.Equal(text, loaded.Json);
        Assert.Equal(RecordJson.Write(manager.Catalogue.GeneratedItems), RecordJson.Write(loaded.Catalogue.GeneratedItems));
        Assert.NotNull(loaded.Catalogue.Find("Vikings_Axe_BeardedAxe"));
        // These two lines are the complete info output of generating, saving and loading together,
        // so another info message in any of those steps fails here.
        Assert.Equal(["Saved", text], log.InfoLines);
    }

    /// <summary>
    /// Null means that no file is written. The others are a single object instead of a list, a list
    /// holding null, and an item whose property cannot be accepted.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"Id\":\"x\"}")]
    [InlineData("[null]")]
    [InlineData("[{\"Id\":\"x\",\"Properties\":[{\"Id\":37,\"Value\":\"5/Mud\"}]}]")]
    public void A_catalogue_file_that_is_missing_or_not_a_list_of_items_is_refused_naming_it(string? text)
    {
        var manager = new ItemCollectionManager(ShippedLibrary.Get(), _folder);
        manager.GenerateItems();
        // Keeping the reference lets Assert.Same prove that a refused load leaves the old list in
        // place instead of swapping in a partial one.
        var before = manager.Catalogue.GeneratedItems;
        if (text is not null)
            File.WriteAllText(manager.CatalogueFile, text);

        var e = Assert.Throws<InvalidDataException>(manager.Load);

        Assert.StartsWith(manager.CatalogueFile + ": ", e.Message);
        Assert.Same(before, manager.Catalogue.GeneratedItems);
        Assert.Null(manager.Json);
    }

    [Fact]
    public void User_items_join_the_lookup_and_generation_skips_ids_the_catalogue_knows()
    {
        var catalogue = new ItemCatalogue();
        var own = new ItemParams { Id = "Basic_Sword_IronSword", Type = ItemType.Weapon, Class = ItemClass.Sword, Price = 99 };
        ItemCollectionManager.InitializeGameItems(catalogue, [own]);
        // The manager works on the catalogue passed in, so the user's item is already known when
        // generation starts.
        var manager = new ItemCollectionManager(ShippedLibrary.Get(), _folder, catalogue);

        manager.GenerateItems();

        Assert.Same(own, catalogue.Find("Basic_Sword_IronSword"));
        // The user's item is reachable through Find but stays out of GeneratedItems.
        Assert.DoesNotContain(catalogue.GeneratedItems, i => i.Id == "Basic_Sword_IronSword");
        Assert.NotNull(catalogue.Find("Basic_Dagger_HuntingDagger"));
    }
}

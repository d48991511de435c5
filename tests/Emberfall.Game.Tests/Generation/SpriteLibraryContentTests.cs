/*
 * Runs SpriteLibraryChecker over the shipped sprite library and over a broken variant of it. The
 * first test demands that the checker finds nothing. The second removes some shipped entries, adds
 * faulty ones and compares the full list of messages.
 */
using Emberfall.Game.Generation;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Tests.Generation;

public class SpriteLibraryContentTests
{
    [Fact]
    public void The_shipped_sprite_library_serves_every_draw_of_the_generators()
    {
        var library = ShippedLibrary.Get();

        Assert.Empty(SpriteLibraryChecker.Check(library, ContentFiles.SpriteLibraryName));
    }

    [Fact]
    public void The_checker_names_thin_collections_confused_weapons_and_unmatched_demon_parts()
    {
        var shipped = ShippedLibrary.Get();
        // The filter works on the entries and leaves the library shared by the tests as it was. It
        // keeps only Ash Bow among the Viking bows, leaves the demon head ending in 3 without a
        // body, and brings the usable Mummies eyes down to 2, one below the minimum.
        var kept = shipped.AllEntries.Where(e =>
            !(e.Slot == SpriteSlot.Bow && e.Collection == CollectionSpriteType.Vikings && e.Name != "Ash Bow")
            && !(e.Slot == SpriteSlot.Body && e.Collection == CollectionSpriteType.Demons && e.Name.EndsWith('3'))
            && !(e.Slot == SpriteSlot.Eyes && e.Collection == CollectionSpriteType.Mummies && e.Name == "Sunken Eyes"));
        // Each entry breaks at least one rule. "Wanderer's Blade" begins with the letters of Wand
        // although its id says Sword. The staff's id parses as Light, which brings two messages.
        // The cape reuses the sword's id and names an unknown collection, which brings two more.
        SpriteEntry[] added =
        [
            Entry(SpriteSlot.MeleeWeapon1H, "Basic_Sword_WanderersBlade", "Wanderer's Blade", SpriteShape.Sword),
            Entry(SpriteSlot.MeleeWeapon2H, "Basic_Staff_StaffOfLight", "Light Staff", SpriteShape.Staff),
            Entry(SpriteSlot.Bow, "Basic_LongStick", "Long Stick", SpriteShape.Longbow),
            Entry(SpriteSlot.Shield, "Basic_Sword_Breaker", "Sword Breaker", SpriteShape.Buckler),
            Entry(SpriteSlot.Cape, "Basic_Sword_WanderersBlade", "Blade Cloak", SpriteShape.Cloak, "Pirates"),
        ];
        var library = new SpriteLibrary("Broken", kept.Concat(added));

        var problems = SpriteLibraryChecker.Check(library, "Broken.json");

        // The whole list is compared, so an extra, missing or reordered message fails the test.
        // Three removals bring three messages and five additions bring seven. They come grouped by
        // slot and not in the order of the edits, and a repeated id is reported at the later
        // entry, the cape.
        Assert.Equal(
        [
            "Broken.json: the Eyes list has 2 eyes that are neither dead nor crying in the collection 'Mummies'; draws need at least 3",
            "Broken.json: Head entry 'Demon_DemonFace3': no Demon body whose name ends with '3'",
            "Broken.json: the Bow list has 1 entries in the collection 'Vikings'; draws need at least 3",
            "Broken.json: Shield entry 'Basic_Sword_Breaker': worn equipment whose id parses as the weapon or supply family Sword",
            "Broken.json: MeleeWeapon1H entry 'Basic_Sword_WanderersBlade': the name 'Wanderer's Blade' and the id disagree on whether it is a staff or wand",
            "Broken.json: MeleeWeapon2H entry 'Basic_Staff_StaffOfLight': a melee weapon whose id parses as Light",
            "Broken.json: MeleeWeapon2H entry 'Basic_Staff_StaffOfLight': the name 'Light Staff' and the id disagree on whether it is a staff or wand",
            "Broken.json: Bow entry 'Basic_LongStick': a bow whose id parses as Unknown",
            "Broken.json: Cape entry 'Basic_Sword_WanderersBlade': the id is also a MeleeWeapon1H entry's, and item ids must be unique",
            "Broken.json: Cape entry 'Basic_Sword_WanderersBlade': the collection 'Pirates' is none of the sprite collection names",
        ], problems);
    }

    /// <summary>
    /// The collection defaults to a valid one, so an entry is wrong there only when a test says so.
    /// </summary>
    private static SpriteEntry Entry(SpriteSlot slot, string id, string name, SpriteShape shape, string collection = "Basic") =>
        new(slot, id, name, collection, $"{slot}/{id}", new SpriteLook(shape, [FigureColor.White]));
}

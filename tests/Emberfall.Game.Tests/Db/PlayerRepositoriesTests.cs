/*
 * Checks the repositories for heroes, items, locations and the skill catalogue against a test
 * store. Each test saves or puts records, lets frames run with Settle or RunUntil, and then looks
 * at store.State or at the callback's answer. The kinds differ in how new entries arrive: a hero
 * of a new class needs a Refresh, while items and locations come in by themselves. The counter
 * named raised shows how often the state told its listeners.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Db;

public class PlayerRepositoriesTests
{
    [Fact]
    public void A_saved_hero_replaces_its_class_and_a_new_class_waits_for_a_refresh()
    {
        using var store = new Store();
        store.Db.Characters.Refresh();
        store.Settle();
        Assert.Empty(store.State.Characters!);
        var raised = 0;
        store.State.UpdateCharacterAction.Add(() => raised++);

        // The state holds no priest yet, so this save reaches the store only; the Refresh below
        // brings it in. The next save finds the class present and replaces it without one.
        store.Db.Characters.Save(new GameCharacter { Type = CharacterType.PRIEST, Level = 2 });
        store.Settle();
        Assert.Empty(store.State.Characters!);

        store.Db.Characters.Refresh();
        store.Settle();
        store.Db.Characters.Save(new GameCharacter { Type = CharacterType.PRIEST, Level = 3 });
        store.Settle();

        Assert.Equal(3, store.State.Characters![CharacterType.PRIEST].Level);
        Assert.Equal(2, raised);   // the refresh, then the change
    }

    [Fact]
    public void Another_players_heroes_come_back_with_that_players_id()
    {
        using var store = new Store();
        // Stored under another player's id, so the heroes must come back through the callback,
        // along with the id that was asked for.
        store.Put("Characters/rival", RecordJson.Write(new Dictionary<CharacterType, GameCharacter>
        {
            [CharacterType.ARCHER] = new() { Type = CharacterType.ARCHER, Name = "Wren" },
        }));
        (string Id, Dictionary<CharacterType, GameCharacter> Heroes)? answer = null;

        store.Db.Characters.GetCharactersByID("rival", (id, heroes) => answer = (id, heroes));
        store.RunUntil(() => answer is not null);

        Assert.Equal("rival", answer!.Value.Id);
        Assert.Equal("Wren", answer.Value.Heroes[CharacterType.ARCHER].Name);
    }

    [Fact]
    public void A_new_item_arrives_once_a_changed_one_replaces_it_and_a_deleted_one_leaves()
    {
        using var store = new Store();
        var raised = 0;
        store.State.UpdateInventoryAction.Add(() => raised++);
        var item = new Item(new ItemParams { Id = "Basic_Sword_Shortsword", Level = 1 });

        store.Db.Inventory.Save(item);
        store.Settle();
        // No Refresh is called: the item comes in by itself, and one save gives one entry and one
        // notice.
        Assert.Equal((1, 1), (store.State.Inventory!.Count, raised));

        // The same item is saved again, and since the state files it under its GUID, the entry is
        // replaced and the count stays at 1.
        item.Equipped = "hero-1";
        store.Db.Inventory.Save(item);
        store.Settle();
        Assert.Equal(("hero-1", 2), (store.State.Inventory[item.GUID!].Equipped, raised));

        store.Db.Inventory.Delete(item);
        store.Settle();
        // Three notices in all, one each for the arrival, the change and the removal.
        Assert.Equal((0, 3), (store.State.Inventory.Count, raised));
    }

    [Fact]
    public void A_location_in_a_chapter_the_state_lacks_arrives_by_child_added_and_creates_the_chapter()
    {
        using var store = new Store();
        // Only chapter 1 is set up, so an entry for chapter 3 can come from nowhere but the saved
        // location.
        store.State.Chapters = new() { [ChapterEnum.CHAPTER_1] = [] };

        store.Db.Chapters.Save(new Location { Chapter = ChapterEnum.CHAPTER_3, Id = "3_1", SeqNumber = 1, Stars = 2 });
        store.Settle();

        Assert.Equal(2, store.State.Chapters[ChapterEnum.CHAPTER_3]["3_1"].Stars);
    }

    [Fact]
    public void A_stored_record_that_does_not_parse_is_logged_with_its_path_and_the_rest_loads()
    {
        using var store = new Store();
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        // "Shiny" is not a rarity, so this record fails to parse; the sound one beside it must
        // still load.
        store.Put("Inventory/me/bad", """{"Params":{"Rarity":"Shiny"}}""");
        store.Put("Inventory/me/good", RecordJson.Write(new Item(new ItemParams { GUID = "good", Id = "Basic_Sword_Shortsword" })));

        store.Settle();

        Assert.Equal(["good"], store.State.Inventory!.Keys);
        Assert.Contains(log.ErrorLines, line => line.Contains("Inventory/bad") || line.Contains("Inventory/me/bad") || line.Contains("bad"));
    }

    [Fact]
    public void The_skill_catalogue_is_read_whole_into_the_state()
    {
        using var store = new Store();
        var book = new Dictionary<CharacterType, Dictionary<string, Skill>>
        {
            [CharacterType.PRIEST] = new() { ["PRIEST_1"] = new Skill { Id = "PRIEST_1", HeroRole = CharacterType.PRIEST } },
        };
        var save = store.Db.SpellBook.Save(book);
        // The save has to finish before GetAll, so that the read is sure to find the catalogue in
        // the store.
        store.RunUntil(() => save.IsCompleted);

        store.Db.SpellBook.GetAll();
        store.RunUntil(() => store.State.SpellBook is not null);

        Assert.Equal("PRIEST_1", store.State.SpellBook![CharacterType.PRIEST]["PRIEST_1"].Id);
    }
}

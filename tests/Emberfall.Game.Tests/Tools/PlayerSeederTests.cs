/*
 * Checks that PlayerSeeder writes a complete player into a data folder and that its output is
 * repeatable. Each test seeds a temporary folder, then opens the sign-in file, preferences or
 * database there afresh, so it sees only what Seed left on disk. Database reads go through a
 * ManualLoop, whose frames must be run by hand until the answer arrives. The repeatability test
 * compares players from separate folders as JSON text and id lists.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tests.Tools;

public class PlayerSeederTests
{
    [Fact]
    public void A_seeded_player_is_remembered_and_owns_what_was_asked_for()
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N")));
        try
        {
            var id = new PlayerSeeder(SkillCatalogue.LoadShipped(), ContentFiles.LoadSpriteLibrary())
                .Seed(folder, new PlayerSeed { Level = 20, Heroes = 4, Items = 5, Stages = 92, Gold = 999 });

            // A new auth client on the same folder finds the seeded player already signed in, so
            // the returned id must match the one in the sign-in file as well as the database paths
            // below.
            Assert.Equal(id, new LocalAuthClient(folder.Path).CurrentUser?.UserId);
            Assert.Equal(1, PreferenceStore.Open(folder).GetInt(PreferenceKeys.Introduction));
            var loop = new ManualLoop();
            using var database = new SqliteDatabase(folder.Path, loop);
            var account = Read<Account>(loop, database, $"Accounts/{id}");
            Assert.Equal((20, 999, 4, true), (account.Lvl, account.Gold, account.HeroCount, account.FirstSignIn));
            var heroes = Read<Dictionary<CharacterType, GameCharacter>>(loop, database, $"Characters/{id}");
            // Exactly three of the four heroes are selected, the size of a full squad. Order sorts
            // by enum value, so the expected list follows the enum and not the order in which the
            // heroes were made.
            Assert.Equal([CharacterType.WARRIOR, CharacterType.ARCHER, CharacterType.PRIEST], heroes.Values.Where(h => h.Selected).Select(h => h.Type).Order());
            // The fourth hero is owned but, as the line above shows, not selected.
            Assert.Contains(CharacterType.DEFENDER, heroes.Keys);
            Assert.All(heroes.Values, hero => Assert.Equal(20, hero.Level));
            // Five in the bag, and every hero wearing its starting weapon and armour, as the roster gives them.
            var items = Read<Dictionary<string, Item>>(loop, database, $"Inventory/{id}");
            Assert.Equal(5, items.Values.Count(item => item.Equipped is null));
            Assert.All(heroes.Values, hero => Assert.Equal(2, items.Values.Count(item => item.Equipped == hero.Id)));
            Assert.All(heroes.Values, hero => Assert.NotNull(hero.SkinJson));
            var chapters = Read<Dictionary<ChapterEnum, Dictionary<string, Location>>>(loop, database, $"Chapters/{id}");
            // The 92 stages fill the 90 of the first chapter and spill 2 into the second.
            Assert.Equal((90, 2), (chapters[ChapterEnum.CHAPTER_1].Count, chapters[ChapterEnum.CHAPTER_2].Count));
            Assert.All(chapters.Values.SelectMany(c => c.Values), stage => Assert.InRange(stage.Stars, 1, 3));
            // Stage numbers start again in each chapter: the 92nd stage overall is stored as
            // Stage_2 of the second chapter, under a key equal to its own id.
            Assert.Equal("Stage_2", chapters[ChapterEnum.CHAPTER_2]["Stage_2"].Id);
        }
        finally
        {
            // The database is declared with using inside the try block, so it is disposed before
            // this delete runs.
            Directory.Delete(folder.Path, recursive: true);
        }
    }

    [Fact]
    public void Two_seeds_of_one_seed_give_the_same_player_with_the_same_ids()
    {
        var seed = new PlayerSeed { Level = 12, Heroes = 3, Items = 30, Stages = 4, Seed = 3 };

        // Each call seeds a folder of its own, so the second player cannot pick up anything the
        // first one left behind.
        var first = Seeded(seed);
        var second = Seeded(seed);
        var other = Seeded(seed with { Seed = 4 });

        // Only who signed in, and when, differ.
        Assert.Equal(first.Records, second.Records);
        Assert.Equal(first.Ids, second.Ids);
        // A different seed must share no id at all with the first, or two seeded players could
        // collide on a hero or an item.
        Assert.Empty(first.Ids.Intersect(other.Ids));
        Assert.Equal(first.Ids.Count, first.Ids.Distinct().Count());
        Assert.All(first.Ids, id =>
        {
            // The ids are drawn from the seed, yet must still look like ordinary ones: hyphenated,
            // lower case and marked as version 4.
            Assert.True(Guid.TryParseExact(id, "D", out var guid), id);
            Assert.Equal((4, id.ToLowerInvariant()), (guid.Version, id));
        });
    }

    /// <summary>A player seeded in a fresh folder: its four records as written, and its heroes' and items' ids.</summary>
    private static (string Records, List<string> Ids) Seeded(PlayerSeed seed)
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N")));
        try
        {
            var id = new PlayerSeeder(SkillCatalogue.LoadShipped(), ContentFiles.LoadSpriteLibrary()).Seed(folder, seed);
            var loop = new ManualLoop();
            using var database = new SqliteDatabase(folder.Path, loop);
            var account = Read<Account>(loop, database, $"Accounts/{id}");
            (account.AccountId, account.LastLogin) = ("", 0);
            var heroes = Read<Dictionary<CharacterType, GameCharacter>>(loop, database, $"Characters/{id}");
            var items = Read<Dictionary<string, Item>>(loop, database, $"Inventory/{id}");
            // An item's id is held in three places, its key, the item and its parameters, and all
            // three must agree.
            Assert.All(items, pair => Assert.Equal((pair.Key, pair.Key), (pair.Value.GUID, pair.Value.Params.GUID)));
            // Account, heroes and items are written out again from their objects, which lets the
            // account's changing fields be blanked first; the chapters are compared exactly as
            // stored.
            var records = string.Join("\n", RecordJson.Write(account), RecordJson.Write(heroes), RecordJson.Write(items),
                RawJson(loop, database, $"Chapters/{id}"));
            return (records, [.. heroes.Values.Select(h => h.Id!), .. items.Keys]);
        }
        finally
        {
            Directory.Delete(folder.Path, recursive: true);
        }
    }

    private static T Read<T>(ManualLoop loop, SqliteDatabase database, string path) => RecordJson.Read<T>(RawJson(loop, database, path));

    /// <summary>
    /// Reads the JSON text under a path. The answer is delivered through the loop, so waiting on
    /// the task without running frames could hang; the thread sleeps for a moment only when a frame
    /// had nothing to do.
    /// </summary>
    private static string RawJson(ManualLoop loop, SqliteDatabase database, string path)
    {
        var read = database.Reference(path).GetValueAsync();
        while (!read.IsCompleted)
        {
            if (loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
        return read.Result.GetRawJsonValue()!;
    }
}

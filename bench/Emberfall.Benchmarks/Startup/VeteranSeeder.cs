using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;

namespace Emberfall.Benchmarks.Startup;

/// <summary>
/// A data folder holding a player well into the game: a remembered guest sign-in, an account, ten heroes, 500 items
/// and 720 cleared stages, and the introduction already played, so a start goes straight to the hub.
/// </summary>
internal static class VeteranSeeder
{
    public const int Items = 500;
    public const int StagesPerChapter = 90;

    private static readonly ItemType[] ItemTypes = [ItemType.Weapon, ItemType.Armor, ItemType.Helmet, ItemType.Shield];

    /// <summary>Fills <paramref name="folder"/>; returns the player's id.</summary>
    public static string Seed(string folder, ulong seed = 1)
    {
        var data = new DataFolder(folder).EnsureExists();
        var user = new LocalAuthClient(data.Path).SignInAnonymouslyAsync().GetAwaiter().GetResult();
        var id = user.UserId;
        var catalogue = SkillCatalogue.LoadShipped();
        var random = new SeededRandom(seed);

        var heroes = Enum.GetValues<CharacterType>().Where(t => t != CharacterType.NONE)
            .ToDictionary(t => t, t => HeroFactory.Create(t, 40 + random.Int(0, 20), catalogue));
        var generator = new ItemGenerator(ContentFiles.LoadSpriteLibrary(), random) { PriceBase = Configuration.ItemPriceBase };
        var items = new Dictionary<string, Item>();
        while (items.Count < Items)
        {
            var chapter = (ChapterEnum)random.Int(0, 8);
            if (generator.GenerateItem(ItemTypes[random.Int(0, ItemTypes.Length)], 10 + random.Int(0, 50), 40, (ItemRarity)random.Int(0, 4), chapter) is { GUID: { } guid } item)
                items[guid] = item;
        }
        var chapters = Enum.GetValues<ChapterEnum>().ToDictionary(c => c, c => Enumerable.Range(1, StagesPerChapter).ToDictionary(
            n => $"{c}_{n}", n => new Location { Chapter = c, Id = $"{c}_{n}", SeqNumber = n, Stars = 1 + random.Int(0, 3), Points = 100 * n, Appearance = "Basic" }));
        var account = new Account
        {
            AccountId = id,
            Name = "Veteran_7",
            Gold = 48_250,
            Gems = 312,
            Energy = 64,
            Lvl = 38,
            Exp = 5_120,
            MaxExp = 9_600,
            HeroCount = heroes.Count,
            FirstSignIn = true,
            LastLogin = DateTimeCode.Now(),
        };

        var loop = new ManualLoop();
        using (var database = new SqliteDatabase(data.Path, loop))
        {
            Complete(loop, StoreProvisioning.ProvisionAsync(database, catalogue));
            Complete(loop, Task.WhenAll(
                database.Reference("Accounts").Child(id).SetRawJsonValueAsync(RecordJson.Write(account)),
                database.Reference("Characters").Child(id).SetRawJsonValueAsync(RecordJson.Write(heroes)),
                database.Reference("Inventory").Child(id).SetRawJsonValueAsync(RecordJson.Write(items)),
                database.Reference("Chapters").Child(id).SetRawJsonValueAsync(RecordJson.Write(chapters))));
        }
        PreferenceStore.Open(data).SetInt(PreferenceKeys.Introduction, 1);
        return id;
    }

    private static void Complete(ManualLoop loop, Task work)
    {
        while (!work.IsCompleted)
        {
            if (loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
        work.GetAwaiter().GetResult();
    }
}

using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tools;

/// <summary>
/// Writes a signed-in player into a data folder: a remembered guest sign-in, the account, heroes with their
/// class's skills, items in the bag and won stages, and the introduction marked as played, so the next start on
/// that folder goes from the title straight to the hub as that player.
/// </summary>
public sealed class PlayerSeeder(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue, SpriteLibrary library)
{
    /// <summary>The classes in the order the heroes panel offers them.</summary>
    public static readonly CharacterType[] RosterOrder =
    [
        CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER, CharacterType.DEFENDER, CharacterType.SORCERER,
        CharacterType.DRUID, CharacterType.PALADIN, CharacterType.RANGER, CharacterType.DARK_MAGE, CharacterType.ASSASSIN,
    ];

    private const int StagesPerChapter = 90;

    // The heroes' looks and gear draw apart from the rest, so adding them left the seeded names and items as they were.
    private const ulong GearSalt = 0x6EA75EEDUL;
    private static readonly ItemType[] ItemTypes = [ItemType.Weapon, ItemType.Armor, ItemType.Helmet, ItemType.Shield];

    // The heroes' and items' ids draw from a stream of their own too, so that drawing them left the heroes and items
    // themselves as they were. Two players seeded with one seed share them, as they share everything else.
    private const ulong IdSalt = 0x1D5EEDUL;

    /// <summary>Signs a guest in on <paramref name="folder"/> and writes the player; returns the player's id.</summary>
    public string Seed(DataFolder folder, PlayerSeed seed)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(seed);
        var data = folder.EnsureExists();
        var user = new LocalAuthClient(data.Path).SignInAnonymouslyAsync().GetAwaiter().GetResult();
        var loop = new ManualLoop();
        using (var database = new SqliteDatabase(data.Path, loop))
        {
            Complete(loop, StoreProvisioning.ProvisionAsync(database, catalogue));
            Complete(loop, Write(database, user.UserId, seed));
        }
        PreferenceStore.Open(data).SetInt(PreferenceKeys.Introduction, 1);
        return user.UserId;
    }

    /// <summary>
    /// Signs a new guest in on the game server at <paramref name="server"/>, remembered in <paramref name="folder"/>,
    /// and writes the player there, so the next start of the game on that folder with that server goes to the hub as
    /// that player. The server's access rules apply: the player writes only its own records. Returns the player's id.
    /// </summary>
    public string SeedOnServer(DataFolder folder, Uri server, PlayerSeed seed)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(seed);
        var data = folder.EnsureExists();
        using var auth = new NetworkAuthClient(server, data.Path);
        var user = auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
        var loop = new ManualLoop();
        using (var database = new NetworkDatabase(NetworkDatabase.EndpointOf(server), auth.AccessTokenAsync, loop))
            Complete(loop, Write(database, user.UserId, seed));
        PreferenceStore.Open(data).SetInt(PreferenceKeys.Introduction, 1);
        return user.UserId;
    }

    /// <summary>Writes the player's four records under <paramref name="id"/>.</summary>
    public Task Write(IDatabase database, string id, PlayerSeed seed)
    {
        var random = new SeededRandom(seed.Seed);
        // Drawn whether or not a name is given, so the items and stages that follow are the same either way.
        var drawnName = random.Int(10, 100);
        var ids = new SeededRandom(seed.Seed ^ IdSalt);
        var (heroes, gear) = Heroes(seed, new SeededRandom(seed.Seed ^ GearSalt), ids);
        var account = new Account
        {
            AccountId = id,
            Name = seed.Name ?? $"Player_{drawnName}",
            Gold = seed.Gold,
            Gems = seed.Gems,
            Energy = seed.Energy,
            Lvl = seed.Level,
            MaxExp = 100 * seed.Level,
            HeroCount = heroes.Count,
            FirstSignIn = true,
            LastLogin = DateTimeCode.Now(),
        };
        var squad = heroes.Values.Where(h => h.Selected).ToList();
        return Task.WhenAll(
            database.Reference("Accounts").Child(id).SetRawJsonValueAsync(RecordJson.Write(account)),
            database.Reference("Characters").Child(id).SetRawJsonValueAsync(RecordJson.Write(heroes)),
            database.Reference("Inventory").Child(id).SetRawJsonValueAsync(RecordJson.Write(Items(seed, random, gear, ids))),
            database.Reference("Chapters").Child(id).SetRawJsonValueAsync(RecordJson.Write(Stages(seed, squad, random))));
    }

    /// <summary>Heroes as the roster makes them: a random look, the starting weapon and armour worn, their stats added.</summary>
    private (Dictionary<CharacterType, GameCharacter> Heroes, List<Item> Gear) Heroes(PlayerSeed seed, IRandomSource random, IRandomSource ids)
    {
        var heroes = new Dictionary<CharacterType, GameCharacter>();
        var gear = new List<Item>();
        var generator = new ItemGenerator(library, random) { PriceBase = Configuration.ItemPriceBase };
        var looks = new HeroLooks(library, random);
        var classes = seed.Classes?.Distinct() ?? RosterOrder.Take(Math.Clamp(seed.Heroes, 0, RosterOrder.Length));
        foreach (var type in classes)
        {
            var hero = HeroFactory.Create(type, seed.Level, catalogue);
            hero.Id = SeededId(ids);
            hero.Selected = heroes.Count < 3;
            if (seed.ReadyToLevel)
                hero.Experience.Current = hero.Experience.ForNextLevel;
            var figure = new Figure();
            figure.SetLibrary(library);
            looks.Randomize(figure);
            foreach (var item in StartingGear.For(generator, type))
            {
                item.Equipped = hero.Id;
                EquipmentStats.Wear(hero, item);
                looks.Dress(figure, item);
                gear.Add(item);
            }
            hero.SkinJson = figure.ExportAppearanceUtf8();
            heroes[type] = hero;
        }
        return (heroes, gear);
    }

    /// <summary>
    /// The worn gear and the bag, by item id. The generator gives every item a new random id; a seeded player's items
    /// take theirs from <paramref name="ids"/> instead, so the same seed makes the same ids, which order the bag, and
    /// the same records, which a win chance is worked out from.
    /// </summary>
    private Dictionary<string, Item> Items(PlayerSeed seed, IRandomSource random, List<Item> worn, IRandomSource ids)
    {
        var generator = new ItemGenerator(library, random) { PriceBase = Configuration.ItemPriceBase };
        var items = new Dictionary<string, Item>();
        foreach (var item in worn)
            Keep(items, item, ids);
        var bag = items.Count + seed.Items;
        for (var tries = 0; items.Count < bag && tries < seed.Items * 20; tries++)
        {
            var chapter = (ChapterEnum)random.Int(0, 8);
            var type = ItemTypes[random.Int(0, ItemTypes.Length)];
            if (generator.GenerateItem(type, Math.Max(1, seed.Level + random.Int(-2, 3)), 40, (ItemRarity)random.Int(0, 4), chapter) is { } item)
                Keep(items, item, ids);
        }
        return items;
    }

    private static void Keep(Dictionary<string, Item> items, Item item, IRandomSource ids)
    {
        string guid;
        do
            guid = SeededId(ids);
        while (items.ContainsKey(guid));
        item.GUID = item.Params.GUID = guid;
        items[guid] = item;
    }

    /// <summary>An id of the form of every other (a random, version 4 id, hyphenated, lower case), drawn from <paramref name="ids"/>.</summary>
    private static string SeededId(IRandomSource ids)
    {
        Span<byte> bytes = stackalloc byte[16];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)ids.Int(0, 256);
        // The version and variant bits of a random id, as a new one has them.
        bytes[7] = (byte)(bytes[7] & 0x0F | 0x40);
        bytes[8] = (byte)(bytes[8] & 0x3F | 0x80);
        return new Guid(bytes).ToString("D");
    }

    /// <summary>Won stages in order, each with the points the map would have asked of this squad on a first pass.</summary>
    private static Dictionary<ChapterEnum, Dictionary<string, Location>> Stages(PlayerSeed seed, List<GameCharacter> squad, IRandomSource random)
    {
        var chapters = new Dictionary<ChapterEnum, Dictionary<string, Location>>();
        var count = Math.Min(squad.Count, 3);
        var average = count == 0 ? 0 : PointCalculator.GetCharacterPointCount(squad) / count;
        var total = Math.Clamp(seed.Stages, 0, StagesPerChapter * 8);
        var previous = average;
        for (var i = 0; i < total; i++)
        {
            var chapter = (ChapterEnum)(i / StagesPerChapter);
            var number = i % StagesPerChapter + 1;
            if (number == 1)
                previous = average;
            var points = StageSquad.NextPoints(0, previous, average, StageSquad.PointsCoefficient(number));
            previous = points;
            if (!chapters.TryGetValue(chapter, out var stages))
                chapters[chapter] = stages = [];
            var id = $"Stage_{number}";
            stages[id] = new Location { Chapter = chapter, Id = id, SeqNumber = number, Stars = 1 + random.Int(0, 3), Points = points, Appearance = "Basic" };
        }
        return chapters;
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

using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Generation;

/// <summary>
/// Turns a won stage, an account level-up or an opened chest into its list of rewards: gold, gems, energy and items.
/// Crediting them is <see cref="DropCredit"/>'s business.
/// </summary>
public sealed class DropGenerator
{
    private static readonly ChapterEnum[] Chapters = Enum.GetValues<ChapterEnum>();

    private readonly IRandomSource _random;
    private readonly Func<IEnumerable<GameCharacter>> _ownedHeroes;

    /// <param name="library">The sprite library the generator's own item generator draws looks from.</param>
    /// <param name="random">Every draw of the rewards and their items.</param>
    /// <param name="ownedHeroes">The player's heroes as they are when a chest is opened; chest items match their levels.</param>
    public DropGenerator(SpriteLibrary library, IRandomSource random, Func<IEnumerable<GameCharacter>> ownedHeroes)
    {
        _random = random;
        _ownedHeroes = ownedHeroes;
        Items = new ItemGenerator(library, random);
    }

    public ItemGenerator Items { get; }

    /// <summary>The stage's number counted across chapters, fifteen per chapter; 1 outside the eight chapters.</summary>
    public static int GetLocationNum(Location location)
    {
        var chapter = (int)location.Chapter;
        return chapter is >= 0 and < 8 ? location.SeqNumber + 15 * chapter : 1;
    }

    /// <summary>
    /// The rewards of a won stage: gold and the stage's items, then the bonus rewards a video earns: as much gold again,
    /// the best item of a second draw, and 5 energy.
    /// </summary>
    public List<Drop> GenerateDrop(Location location, Account account)
    {
        var n = GetLocationNum(location);
        var gold = (int)Math.Sqrt(n) + n / 6;
        var drops = new List<Drop> { new() { DropType = DropType.GOLD, Count = gold } };
        foreach (var item in Items.GenerateItems(location))
            drops.Add(ItemDrop(item, bonus: false));
        drops.Add(new Drop { DropType = DropType.GOLD, Count = gold, Bonus = true });

        Item? best = null;
        foreach (var item in Items.GenerateItems(location))
        {
            if (best is null || item.Params.Points > best.Params.Points)
                best = item;
        }
        if (best is not null)
            drops.Add(ItemDrop(best, bonus: true));
        drops.Add(new Drop { DropType = DropType.ENERGY, Count = 5, Bonus = true });
        return drops;
    }

    /// <summary>The rewards of an account level-up, made after the new level is set: gold by the level, the stage's items, energy and gems.</summary>
    public List<Drop> GenerateLevelUpDrop(Location location, Account account)
    {
        var drops = new List<Drop> { new() { DropType = DropType.GOLD, Count = 6 * account.Lvl } };
        foreach (var item in Items.GenerateItems(location))
            drops.Add(ItemDrop(item, bonus: false));
        drops.Add(new Drop { DropType = DropType.ENERGY, Count = 20 });
        drops.Add(new Drop { DropType = DropType.GEM, Count = 5 });
        return drops;
    }

    /// <summary>The rewards of a chest: its gold, its energy, then its items.</summary>
    public List<Drop> GenerateChestsRewards(ChestType type, Account account)
    {
        var (gold, energy, count, rare, epic, legendary) = type switch
        {
            ChestType.Wooden => (50, 10, 3, 40, 10, 5),
            ChestType.Sliver => (150, 20, 4, 60, 25, 15),
            ChestType.Golden => (300, Configuration.MaxEnergy, 5, 100, 60, 25),
            ChestType.Epic => (500, Configuration.MaxEnergy, 5, 100, 80, 50),
            ChestType.Legendary => (1000, Configuration.MaxEnergy, 6, 100, 100, 100),
            _ => (10, 10, 0, 0, 0, 0),
        };
        var drops = new List<Drop>
        {
            new() { DropType = DropType.GOLD, Count = gold },
            new() { DropType = DropType.ENERGY, Count = energy },
        };
        foreach (var item in GetItemForChest(count, rare, epic, legendary))
            drops.Add(ItemDrop(item, bonus: false));
        return drops;
    }

    /// <summary>
    /// <paramref name="itemCount"/> chest items, each at the level of a randomly drawn owned hero. One draw per item is
    /// compared with the thresholds, legendary first. A player without heroes gets items of level 1 rather than none.
    /// </summary>
    public List<Item> GetItemForChest(int itemCount, int rareChance, int epicChance, int legendaryChance)
    {
        var items = new List<Item>(Math.Max(itemCount, 0));
        if (itemCount <= 0)
            return items;
        var heroes = _ownedHeroes().ToList();
        for (var i = 0; i < itemCount; i++)
        {
            var type = Items.GetItemType();
            var chapter = Chapters[_random.Int(0, Chapters.Length)];
            var level = heroes.Count == 0 ? 1 : heroes[_random.Int(0, heroes.Count)].Level;
            var points = Configuration.ItemPointBase * level;

            var d = _random.Int(0, 100);
            var rarity = d < legendaryChance ? ItemRarity.Legendary
                : d < epicChance ? ItemRarity.Epic
                : d < rareChance ? ItemRarity.Rare
                : ItemRarity.Basic;
            if (Items.GenerateItem(type, level, ItemGenerator.PointsFor(rarity, points), rarity, chapter) is { } item)
                items.Add(item);
        }
        return items;
    }

    private static Drop ItemDrop(Item item, bool bonus) => new() { DropType = DropType.ITEM, Item = item, Count = 1, Bonus = bonus };
}

using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>The fixed tables of item generation: who may use what, which stats an item spends on, which looks a rarity has.</summary>
public sealed partial class ItemGenerator
{
    public static readonly IReadOnlyList<CharacterType> AllClasses =
    [
        CharacterType.WARRIOR, CharacterType.DRUID, CharacterType.SORCERER, CharacterType.DEFENDER, CharacterType.DARK_MAGE,
        CharacterType.PALADIN, CharacterType.ARCHER, CharacterType.RANGER, CharacterType.PRIEST, CharacterType.ASSASSIN,
    ];

    public static readonly IReadOnlyList<CharacterType> Casters =
        [CharacterType.DRUID, CharacterType.SORCERER, CharacterType.DARK_MAGE, CharacterType.PRIEST];

    public static readonly IReadOnlyList<CharacterType> OneHandedUsers = [.. AllClasses.Where(c => c != CharacterType.ARCHER)];

    public static readonly IReadOnlyList<CharacterType> TwoHandedUsers =
    [
        CharacterType.WARRIOR, CharacterType.DRUID, CharacterType.SORCERER, CharacterType.DEFENDER, CharacterType.DARK_MAGE,
        CharacterType.PALADIN, CharacterType.PRIEST,
    ];

    public static readonly IReadOnlyList<CharacterType> PairedUsers =
    [
        CharacterType.WARRIOR, CharacterType.DRUID, CharacterType.SORCERER, CharacterType.DARK_MAGE, CharacterType.RANGER,
        CharacterType.PRIEST, CharacterType.ASSASSIN,
    ];

    public static readonly IReadOnlyList<CharacterType> ShieldUsers = [CharacterType.WARRIOR, CharacterType.DEFENDER, CharacterType.PALADIN];

    /// <summary>The looks of shop items that are neither rare, epic nor legendary: every chapter's common collections.</summary>
    public static readonly IReadOnlyList<string> ShopCommonCollections =
    [
        CollectionSpriteType.Basic, CollectionSpriteType.SandLords, CollectionSpriteType.SwampLords, CollectionSpriteType.Thrones,
        CollectionSpriteType.Knights, CollectionSpriteType.Samurai, CollectionSpriteType.Vikings,
    ];

    private static readonly IReadOnlyList<string> LegendaryCell = [CollectionSpriteType.Legendary];
    private static readonly IReadOnlyList<string> EpicCell = [CollectionSpriteType.Epic];
    private static readonly IReadOnlyList<string> RareCell = [CollectionSpriteType.AbandonedWorkshop];

    private static readonly (ItemClass Class, string Word)[] ClassWords =
        [.. Enum.GetValues<ItemClass>().OrderBy(c => (int)c).Select(c => (c, c.ToString().ToLowerInvariant()))];

    public static bool IsCaster(CharacterType role) => Casters.Contains(role);

    /// <summary>
    /// The family of an item id: the first <see cref="ItemClass"/> member, in numeric order, whose lower-case name occurs
    /// in the lower-case id, so "OakLightStaff" is <see cref="ItemClass.Light"/>; <see cref="ItemClass.Unknown"/> if none does.
    /// </summary>
    public static ItemClass ItemClassParser(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId))
            return ItemClass.Unknown;
        var id = itemId.ToLowerInvariant();
        foreach (var (itemClass, word) in ClassWords)
        {
            if (id.Contains(word, StringComparison.Ordinal))
                return itemClass;
        }
        return ItemClass.Unknown;
    }

    /// <summary>The collections a shop item of <paramref name="rarity"/> may look like.</summary>
    public static IReadOnlyList<string> GetSpriteRarity(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Legendary => LegendaryCell,
        ItemRarity.Epic => EpicCell,
        ItemRarity.Rare => RareCell,
        _ => ShopCommonCollections,
    };

    /// <summary>The collections a drop item of <paramref name="rarity"/> found in <paramref name="chapter"/> may look like.</summary>
    public static IReadOnlyList<string> GetSpriteRarity(ItemRarity rarity, ChapterEnum chapter) => rarity switch
    {
        ItemRarity.Legendary => LegendaryCell,
        ItemRarity.Epic => EpicCell,
        ItemRarity.Rare => RareCell,
        _ => ChapterCollections(chapter),
    };

    /// <summary>The common equipment collections of a chapter; "Basic" alone for a chapter outside the campaign.</summary>
    public static IReadOnlyList<string> ChapterCollections(ChapterEnum chapter) =>
        (int)chapter is >= 0 and < 8 ? CommonByChapter[(int)chapter] : CommonByChapter[0];

    private static readonly IReadOnlyList<string>[] CommonByChapter =
    [
        [CollectionSpriteType.Basic],
        [CollectionSpriteType.Basic],
        [CollectionSpriteType.Basic, CollectionSpriteType.SandLords],
        [CollectionSpriteType.Basic, CollectionSpriteType.SwampLords],
        [CollectionSpriteType.Basic, CollectionSpriteType.Thrones, CollectionSpriteType.Knights],
        [CollectionSpriteType.Basic, CollectionSpriteType.Knights],
        [CollectionSpriteType.Basic, CollectionSpriteType.Samurai, CollectionSpriteType.Vikings],
        [CollectionSpriteType.Basic, CollectionSpriteType.Vikings],
    ];

    /// <summary>
    /// The power points of an item of <paramref name="rarity"/> whose plain worth is <paramref name="basePoints"/>: the
    /// rarity's multiplier of <see cref="Configuration"/>, truncated, plus a small bonus; any other rarity keeps the base.
    /// </summary>
    public static int PointsFor(ItemRarity rarity, int basePoints) => rarity switch
    {
        ItemRarity.Legendary => (int)(Configuration.LegendaryItemPointMult * basePoints) + 2,
        ItemRarity.Epic => (int)(Configuration.EpicItemPointMult * basePoints) + 3,
        ItemRarity.Rare => (int)(Configuration.RareItemPointMult * basePoints) + 1,
        _ => basePoints,
    };

    /// <summary>The level of the items a stage drops: 15 per chapter plus one per six stages, at least 1.</summary>
    public static int DropLevel(Location location)
    {
        var chapter = (int)location.Chapter;
        if (chapter is < 0 or > 7)
            return 1;
        return Math.Max(1, 15 * chapter + location.SeqNumber / 6 + 1);
    }

    private static List<PropertyId> DropStats(ItemType type, CharacterType role) => type == ItemType.Weapon
        ? [IsCaster(role) ? PropertyId.SpellPower : PropertyId.Attack, PropertyId.CriticalChance]
        : ArmourStats();

    private static List<PropertyId> ShopStats(ItemType type, CharacterType role) => type == ItemType.Weapon
        ? [PropertyId.Health, PropertyId.Mana, IsCaster(role) ? PropertyId.SpellPower : PropertyId.Attack, PropertyId.CriticalChance]
        : ArmourStats();

    private static List<PropertyId> ArmourStats() =>
        [PropertyId.Health, PropertyId.Mana, PropertyId.Defence, PropertyId.MDefence, PropertyId.Evasion];
}

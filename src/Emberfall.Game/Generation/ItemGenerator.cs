using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>
/// Makes equipment: random drop items of any class (<see cref="GenerateItem"/>) and trader items for one class
/// (<see cref="GenerateShopItem"/>). Every item looks like one sprite entry of a collection chosen by its rarity and
/// spends its power points on random stat properties.
/// </summary>
public sealed partial class ItemGenerator
{
    public const string NoParamsError = "Item generator: itemParams is null";

    private static readonly ItemType[] ItemTypes = [ItemType.Helmet, ItemType.Armor, ItemType.Weapon, ItemType.Shield];

    private static readonly EquipmentPart[] WeaponParts =
        [EquipmentPart.Bow, EquipmentPart.MeleeWeapon1H, EquipmentPart.MeleeWeapon2H, EquipmentPart.MeleeWeaponPaired];

    private readonly IRandomSource _random;
    private readonly Dictionary<(SpriteSlot, IReadOnlyList<string>), List<SpriteEntry>> _candidates = [];

    public ItemGenerator(SpriteLibrary library, IRandomSource random)
    {
        Library = library;
        _random = random;
        PriceBase = Configuration.ItemPriceBase;
    }

    public SpriteLibrary Library { get; }

    /// <summary>Gold per item level; taken from <see cref="Configuration.ItemPriceBase"/> when the generator is made.</summary>
    public int PriceBase { get; set; }

    /// <summary>How many items a stage drops: 3, 2, 1 or 0 with chances 5, 5, 10 and 80 in a hundred.</summary>
    public int CountItem()
    {
        var r = _random.Int(0, 100);
        return r < 5 ? 3 : r < 10 ? 2 : r < 20 ? 1 : 0;
    }

    public ItemType GetItemType() => ItemTypes[_random.Int(0, ItemTypes.Length)];

    public EquipmentPart ItemEquipmentPartRandom() => WeaponParts[_random.Int(0, WeaponParts.Length)];

    /// <summary>The drop items of one won stage, 0 to 3, sharing the stage's item level, one rarity and its points.</summary>
    public List<Item> GenerateItems(Location location)
    {
        var count = CountItem();
        var level = DropLevel(location);
        var rarity = DropRarity(location.SeqNumber);
        var points = PointsFor(rarity, Configuration.ItemPointBase * level);

        var items = new List<Item>(count);
        for (var i = 0; i < count; i++)
        {
            if (GenerateItem(GetItemType(), level, points, rarity, location.Chapter) is { } item)
                items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// A random drop item of <paramref name="type"/> for a randomly drawn class that may use it; common items look like
    /// the chapter's collections. None, with an error logged, for a type that is not equipment.
    /// </summary>
    public Item? GenerateItem(ItemType type, int itemLevel, int itemPoints, ItemRarity rarity, ChapterEnum chapter)
    {
        ItemKind kind;
        switch (type)
        {
            case ItemType.Weapon:
                kind = ItemKind.OfWeapon(ItemEquipmentPartRandom())!;
                break;
            case ItemType.Armor:
            case ItemType.Helmet:
            case ItemType.Shield:
                kind = ItemKind.Of(type);
                break;
            default:
                GameLog.Error(NoParamsError);
                return null;
        }

        var entry = DrawEntry(kind, GetSpriteRarity(RarityCell(rarity, kind), chapter));
        if (entry is null)
            return null;
        var role = kind.Users.Count == 1 ? kind.Users[0] : Draw(kind.Users);
        var itemParams = NewParams(entry, kind, itemLevel, rarity, ref role);
        itemParams.Price = itemLevel * PriceBase;

        var points = kind.DoublesPoints ? itemPoints * 2 : itemPoints;
        PointCalculator.RandomGenerateItemStats(itemParams, DropStats(type, role), points, _random);
        itemParams.Points = points;
        return new Item(itemParams);
    }

    /// <summary>
    /// A trader item of <paramref name="type"/> (and for weapons <paramref name="weaponType"/>) made for
    /// <paramref name="heroRole"/>: none at once, silently, when that class may not use the kind. A staff or wand
    /// comes back made for a drawn caster class, which may differ from the one asked for.
    /// </summary>
    public ItemParams? GenerateShopItem(ItemType type, EquipmentPart weaponType, int itemLevel, int itemPoints, ItemRarity rarity,
        CharacterType heroRole)
    {
        ItemKind? kind = type switch
        {
            ItemType.Weapon => ItemKind.OfWeapon(weaponType),
            ItemType.Armor or ItemType.Helmet or ItemType.Shield => ItemKind.Of(type),
            _ => null,
        };
        if (kind is null)
        {
            GameLog.Error(NoParamsError);
            return null;
        }
        if (!kind.Users.Contains(heroRole))
            return null;

        var entry = DrawEntry(kind, GetSpriteRarity(RarityCell(rarity, kind)));
        if (entry is null)
            return null;
        var role = heroRole;
        var itemParams = NewParams(entry, kind, itemLevel, rarity, ref role);
        var points = kind.DoublesPoints ? itemPoints * 2 : itemPoints;
        PointCalculator.RandomGenerateItemStats(itemParams, ShopStats(type, role), points, _random);

        var price = itemLevel * PriceBase * (kind.DoublesPoints ? 2 : 1);
        switch (rarity)
        {
            case ItemRarity.Basic:
                price = itemLevel * PriceBase;
                break;
            case ItemRarity.Rare:
                price = itemLevel * PriceBase * 3;
                break;
            case ItemRarity.Epic:
                price = itemLevel * 2;
                itemParams.CurrencyId = CurrencyType.GEMS;
                break;
            case ItemRarity.Legendary:
                price = itemLevel;
                itemParams.CurrencyId = CurrencyType.GEMS;
                break;
        }
        if (type == ItemType.Weapon && (itemParams.Class == ItemClass.Bow || itemParams.Tags.Contains(ItemTag.TwoHanded)))
            price *= 2;
        itemParams.Price = price;
        itemParams.Points = points;
        return itemParams;
    }

    private ItemRarity DropRarity(int stage)
    {
        var q = stage / 18;
        var d = _random.Int(0, 100);
        return d < q ? ItemRarity.Legendary : d < 2 * q ? ItemRarity.Epic : d < 5 * q ? ItemRarity.Rare : ItemRarity.Basic;
    }

    // Epic two-handed weapons and bows borrow the legendary looks.
    private static ItemRarity RarityCell(ItemRarity rarity, ItemKind kind) =>
        rarity == ItemRarity.Epic && kind.Slot is SpriteSlot.MeleeWeapon2H or SpriteSlot.Bow ? ItemRarity.Legendary : rarity;

    /// <summary>The params of an item of <paramref name="kind"/> that looks like <paramref name="entry"/>; a melee staff or wand turns the role into a caster's.</summary>
    private ItemParams NewParams(SpriteEntry entry, ItemKind kind, int itemLevel, ItemRarity rarity, ref CharacterType role)
    {
        var itemParams = new ItemParams
        {
            Id = entry.Id,
            Path = entry.Path,
            Type = kind.Type,
            Class = ItemClassParser(entry.Id),
            Level = itemLevel,
            Rarity = rarity,
        };
        if (kind.Tag is { } tag)
            itemParams.Tags.Add(tag);
        if (kind.IsMelee && itemParams.Class is ItemClass.Staff or ItemClass.Wand)
            role = Draw(Casters);
        itemParams.Role = role;
        return itemParams;
    }

    /// <summary>An entry of the kind's list in one of <paramref name="collections"/>, all candidates equally likely; none, logged, if there is none.</summary>
    private SpriteEntry? DrawEntry(ItemKind kind, IReadOnlyList<string> collections)
    {
        if (!_candidates.TryGetValue((kind.Slot, collections), out var candidates))
        {
            candidates = [.. Library.Entries(kind.Slot).Where(e => collections.Contains(e.Collection))];
            _candidates[(kind.Slot, collections)] = candidates;
        }
        if (candidates.Count == 0)
        {
            GameLog.Error($"Item generator: the sprite library '{Library.Name}' has no {kind.Slot} entry in {string.Join(", ", collections)}");
            return null;
        }
        return candidates[_random.Int(0, candidates.Count)];
    }

    private CharacterType Draw(IReadOnlyList<CharacterType> roles) => roles[_random.Int(0, roles.Count)];
}

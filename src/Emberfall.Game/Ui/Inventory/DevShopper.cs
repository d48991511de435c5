using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// A made-up player for looking at the inventory and the trader without signing in: a few heroes dressed in a
/// starting armour and weapon, a bag of generated items for their classes, and gold and gems to spend.
/// </summary>
public static class DevShopper
{
    private static readonly CharacterType[] Classes = [CharacterType.WARRIOR, CharacterType.ARCHER, CharacterType.ASSASSIN, CharacterType.PALADIN, CharacterType.PRIEST];
    private static readonly ItemType[] Types = [ItemType.Helmet, ItemType.Armor, ItemType.Weapon, ItemType.Shield];
    private static readonly EquipmentPart[] Parts = [EquipmentPart.Bow, EquipmentPart.MeleeWeapon1H, EquipmentPart.MeleeWeapon2H, EquipmentPart.MeleeWeaponPaired];
    private static readonly ItemRarity[] Rarities = [ItemRarity.Basic, ItemRarity.Common, ItemRarity.Rare, ItemRarity.Epic, ItemRarity.Legendary];

    /// <summary>Fills <paramref name="state"/> and saves every record through <paramref name="db"/>.</summary>
    public static void Seed(GManager state, DbManager db, SpriteLibrary library, IRandomSource random, int heroes, int level, int gold, int items)
    {
        var catalogue = SkillCatalogue.LoadShipped();
        var generator = new ItemGenerator(library, random);
        var dresser = new NpcGenerator(catalogue, random, library);
        state.Account = new Account { AccountId = db.AccountId, Name = "Tester", Gold = gold, Gems = 200, Lvl = level };
        state.Characters = [];
        state.Inventory = [];
        db.Accounts.Save(state.Account);

        foreach (var type in Classes.Take(Math.Clamp(heroes, 1, Classes.Length)))
        {
            var hero = HeroFactory.Create(type, level, catalogue);
            var figure = new Figure();
            dresser.Randomize(figure, hero, new Location { Chapter = ChapterEnum.CHAPTER_1, SeqNumber = 1, Appearance = CollectionSpriteType.Basic });
            hero.SkinJson = figure.ExportAppearanceUtf8();
            state.Characters[type] = hero;
            foreach (var (itemType, part) in new[]
                     {
                         (ItemType.Armor, EquipmentPart.MeleeWeapon1H),
                         (ItemType.Weapon, type == CharacterType.ARCHER ? EquipmentPart.Bow : EquipmentPart.MeleeWeapon1H),
                         (ItemType.Shield, EquipmentPart.MeleeWeapon1H),
                     })
            {
                if (Make(generator, itemType, part, level, ItemRarity.Basic, type) is { } starting)
                {
                    starting.Equipped = hero.Id;
                    EquipmentStats.Wear(hero, starting);
                    Keep(state, db, starting);
                }
            }
            db.Characters.Save(hero);
        }

        // A two-handed weapon for every class that can hold one comes first in the bag.
        foreach (var type in state.Characters.Keys)
        {
            // A staff drawn for a fighter comes back made for a caster; draw again until one fits or a few draws are spent.
            for (var draw = 0; draw < 20; draw++)
            {
                if (Make(generator, ItemType.Weapon, EquipmentPart.MeleeWeapon2H, level, ItemRarity.Rare, type) is { } twoHanded)
                {
                    Keep(state, db, twoHanded);
                    break;
                }
            }
        }
        var owned = state.Characters.Keys.ToArray();
        for (var made = 0; made < items;)
        {
            var role = owned[random.Int(0, owned.Length)];
            var rarity = Rarities[random.Int(0, Rarities.Length)];
            var itemLevel = Math.Max(1, level + random.Int(-2, 3));
            if (Make(generator, Types[random.Int(0, Types.Length)], Parts[random.Int(0, Parts.Length)], itemLevel, rarity, role) is { } item)
            {
                Keep(state, db, item);
                made++;
            }
        }
    }

    private static Item? Make(ItemGenerator generator, ItemType type, EquipmentPart part, int level, ItemRarity rarity, CharacterType role)
    {
        var points = ItemGenerator.PointsFor(rarity, Configuration.ItemPointBase * level);
        return generator.GenerateShopItem(type, part, level, points, rarity, role) is { } p && p.Role == role ? new Item(p) : null;
    }

    /// <summary>Saved only: the store's echo puts the item into the game state, as a stored item arrives.</summary>
    private static void Keep(GManager state, DbManager db, Item item) => db.Inventory.Save(item);
}

/*
 * Tests equipping and removing items through the inventory panel, by the Equip button, by
 * QuickAction and by pressing a cell twice. InventoryFixture holds the heroes and items, and
 * Settle has to run after an action before the stored hero and the inventory are read. Kind builds
 * items from short names, while Snapshot and Add work out the stats a hero should end up with. The
 * first and last of these helpers to be needed elsewhere, Kind and Snapshot, also serve the random
 * test.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;

namespace Emberfall.Game.Tests.Ui.Inventory;

public class EquipTests
{
    /// <summary>
    /// An axe or a bow needs both hands, so it pushes out a sword, shield or dagger, and is itself
    /// pushed out by them. A dagger takes the off hand: it goes beside a sword but replaces a
    /// shield. Helmet and armour have slots of their own and are left on.
    /// </summary>
    public static TheoryData<string, CharacterType, string[], string, string[]> HandCases => new()
    {
        // case, hero class, worn before, equipped, taken off
        { "two-handed axe over sword and shield", CharacterType.WARRIOR, ["sword", "shield"], "axe", ["sword", "shield"] },
        { "sword over sword", CharacterType.WARRIOR, ["sword", "helmet"], "sword", ["sword"] },
        { "shield beside a sword", CharacterType.WARRIOR, ["sword"], "shield", [] },
        { "shield over two-handed axe", CharacterType.WARRIOR, ["axe"], "shield", ["axe"] },
        { "sword beside a shield", CharacterType.WARRIOR, ["shield"], "sword", [] },
        { "helmet into an empty slot", CharacterType.WARRIOR, ["sword", "shield", "armour"], "helmet", [] },
        { "bow over a shield", CharacterType.ARCHER, ["shield"], "bow", ["shield"] },
        { "bow over an off-hand weapon", CharacterType.ARCHER, ["dagger"], "bow", ["dagger"] },
        { "off-hand weapon over two-handed axe", CharacterType.ASSASSIN, ["axe"], "dagger", ["axe"] },
        { "off-hand weapon beside a sword", CharacterType.ASSASSIN, ["sword"], "dagger", [] },
        { "off-hand weapon over a shield", CharacterType.ASSASSIN, ["shield", "sword"], "dagger", ["shield"] },
    };

    [Theory]
    [MemberData(nameof(HandCases))]
    public void Equipping_takes_off_what_the_slots_and_hands_cannot_hold_and_moves_the_stats_by_every_item(
        string _, CharacterType type, string[] before, string equipped, string[] takenOff)
    {
        using var f = new InventoryFixture();
        var hero = f.AddHero(type);
        // Taken before any item is worn, so the expected stats can be built up from the bare hero.
        var start = Snapshot(hero);
        // Keyed by kind, so a case can list each kind only once among the worn items. In the sword
        // over sword case the old and new swords are still told apart by GUID.
        var worn = before.ToDictionary(k => k, k => f.AddItem(Kind(k, type), hero));
        var item = f.AddItem(Kind(equipped, type));
        var panel = f.Open();

        // The item is looked up by GUID in the state, since the panel works with the state's
        // items.
        panel.Inventory.SelectItem(f.State.Inventory![item.GUID!]);
        panel.Inventory.EquipButton.Press();
        f.Settle();

        var stored = f.Stored(type);
        var nowWorn = f.WornBy(stored).Select(i => i.GUID).ToHashSet();
        Assert.Contains(item.GUID, nowWorn);
        foreach (var (kind, wornItem) in worn)
            Assert.Equal(!takenOff.Contains(kind), nowWorn.Contains(wornItem.GUID));
        var expected = start.ToDictionary(s => s.Key, s => s.Value);
        // Expected stats are the bare hero plus the kept items plus the new one. A shield beside a
        // sword gives start + sword + shield; an axe over both gives start + axe alone.
        foreach (var kept in worn.Where(w => !takenOff.Contains(w.Key)).Select(w => w.Value).Append(item))
            Add(expected, kept);
        Assert.Equal(expected, Snapshot(stored));
        Assert.True(HandRules.Fits(f.WornBy(stored), ItemSlot.Standard));
    }

    [Fact]
    public void An_item_of_another_class_is_not_equipped_even_by_a_double_press_and_nothing_is_said()
    {
        using var f = new InventoryFixture();
        var hero = f.AddHero(CharacterType.WARRIOR);
        var bow = f.AddItem(TestItems.Bow());
        var panel = f.Open();
        var before = Snapshot(hero);

        var shown = f.State.Inventory![bow.GUID!];
        panel.Inventory.SelectItem(shown);
        panel.Inventory.EquipButton.Press();
        // Tries the second route as well, because QuickAction does not go through the button.
        panel.Inventory.QuickAction(shown);
        f.Settle();

        Assert.Null(f.State.Inventory[bow.GUID!].Equipped);
        Assert.Equal(before, Snapshot(f.Stored(CharacterType.WARRIOR)));
        Assert.Empty(f.Hub.Messages);
        // The refusal is silent, so the warning colour on the role line is the only sign the
        // player gets.
        Assert.Equal(ItemInfo.Warning, panel.Inventory.Info.Role.Color);
    }

    [Fact]
    public void An_item_above_the_heros_level_shows_its_level_in_red_hides_the_buttons_and_still_goes_on_by_double_press()
    {
        using var f = new InventoryFixture();
        var hero = f.AddHero(CharacterType.WARRIOR, level: 10);
        // Level 12 against a hero of level 10 is enough to hide both buttons, but does not stop
        // the double press below.
        var helmet = f.AddItem(TestItems.Helmet(level: 12));
        var panel = f.Open();
        var shown = f.State.Inventory![helmet.GUID!];

        panel.Inventory.SelectItem(shown);
        Assert.Equal(ItemInfo.Warning, panel.Inventory.Info.Level.Color);
        Assert.Equal("Level: 12", panel.Inventory.Info.Level.Text);
        Assert.False(panel.Inventory.EquipButton.Active);
        Assert.False(panel.Inventory.RemoveButton.Active);
        Assert.False(panel.Inventory.EquipButton.Press());

        var cell = panel.Inventory.BagView.CellOf(shown)!;
        // No time passes between the two presses, so they count as a double press.
        cell.Press();
        cell.Press();
        f.Settle();

        Assert.Equal(hero.Id, f.State.Inventory[helmet.GUID!].Equipped);
        // Written as a sum to keep the hero's own 20 Defence apart from the 2 the helmet adds.
        Assert.Equal(20 + 2, f.Stored(CharacterType.WARRIOR).Defence);
    }

    [Fact]
    public void A_double_press_on_a_worn_item_takes_it_off_and_the_stats_return_exactly()
    {
        using var f = new InventoryFixture();
        var hero = f.AddHero(CharacterType.WARRIOR);
        var start = Snapshot(hero);
        var armour = f.AddItem(TestItems.Armour());
        var panel = f.Open();

        panel.Inventory.QuickAction(f.State.Inventory![armour.GUID!]);
        f.Settle();
        Assert.Equal(start["MaxHealth"] + 20, f.Stored(CharacterType.WARRIOR).MaxHealth);
        // The cell must hold the very object in the state, not merely an equal item, or the two
        // could drift apart.
        Assert.Same(f.State.Inventory[armour.GUID!], panel.Inventory.Equipment.CellOf("Armour").Item);

        var worn = panel.Inventory.Equipment.CellOf("Armour");
        worn.Press();
        worn.Press();
        f.Settle();

        Assert.Null(f.State.Inventory[armour.GUID!].Equipped);
        Assert.Equal(start, Snapshot(f.Stored(CharacterType.WARRIOR)));
        Assert.Null(panel.Inventory.Equipment.CellOf("Armour").Item);
    }

    [Fact]
    public void Equipping_saves_the_heros_look_wearing_the_new_item()
    {
        using var f = new InventoryFixture();
        var hero = f.AddHero(CharacterType.WARRIOR);
        var library = Generation.ShippedLibrary.Get();
        var entry = library.Entries(Platform.Figures.SpriteSlot.Helmet)[0];
        // The id comes from the shipped library so that the figure can find its sprite. The
        // property list is empty because only the look is tested.
        var helmet = f.AddItem(TestItems.Make(entry.Id, ItemType.Helmet, ItemClass.Unknown, CharacterType.WARRIOR, 1, []));
        var panel = f.Open();

        panel.Inventory.QuickAction(f.State.Inventory![helmet.GUID!]);
        f.Settle();

        var look = new Platform.Figures.Figure();
        // The library is set before the look is loaded, so the helmet in the saved JSON can be
        // resolved against it.
        look.SetLibrary(library);
        look.LoadAppearance(f.Stored(CharacterType.WARRIOR).SkinJson!);
        Assert.Equal(entry.Id, look.GetEquipment(Platform.Figures.EquipmentSlot.Helmet)?.Id);
    }

    /// <summary>
    /// The role decides who can wear the item, so callers pass the hero's own class. An unknown
    /// kind throws, which makes a misspelt case fail at once.
    /// </summary>
    internal static Item Kind(string kind, CharacterType role) => kind switch
    {
        "sword" => TestItems.Sword(role),
        "axe" => TestItems.Axe2H(role),
        "shield" => TestItems.Shield(role),
        "bow" => TestItems.Bow(role),
        "dagger" => TestItems.Dagger(role),
        "helmet" => TestItems.Helmet(role),
        "armour" => TestItems.Armour(role),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Copies the numbers out, so a snapshot keeps its values when the hero changes later. Its keys
    /// must match the names in StatOf, because Add uses those to find the entries.
    /// </summary>
    internal static Dictionary<string, int> Snapshot(GameCharacter hero) => new()
    {
        ["MaxHealth"] = hero.MaxHealth, ["MaxMana"] = hero.MaxMana, ["Attack"] = hero.Attack, ["SpellPower"] = hero.SpellPower,
        ["Defence"] = hero.Defence, ["MDefence"] = hero.MDefence, ["CriticalChance"] = hero.CriticalChance, ["Evasion"] = hero.Evasion,
    };

    private static readonly Dictionary<PropertyId, string> StatOf = new()
    {
        [PropertyId.Health] = "MaxHealth", [PropertyId.Mana] = "MaxMana", [PropertyId.Attack] = "Attack", [PropertyId.SpellPower] = "SpellPower",
        [PropertyId.Defence] = "Defence", [PropertyId.MDefence] = "MDefence", [PropertyId.CriticalChance] = "CriticalChance", [PropertyId.Evasion] = "Evasion",
    };

    /// <summary>
    /// Changes the dictionary in place, adding up several properties of the same stat. A property
    /// missing from StatOf, or a stat missing from the dictionary, throws instead of being skipped.
    /// </summary>
    private static void Add(Dictionary<string, int> stats, Item item)
    {
        foreach (var property in item.Params.Properties)
            stats[StatOf[property.Id]] += property.ValueInt;
    }
}

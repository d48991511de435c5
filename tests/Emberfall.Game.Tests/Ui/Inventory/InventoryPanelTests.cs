/*
 * Drives the inventory panel through its buttons, tabs and quick action, and checks what it then
 * shows and what the heroes' stats become. Each test builds its own InventoryFixture and adds
 * heroes and items before it calls Open, because Open settles the store and only then creates the
 * panel. An item counts as worn through its Equipped value, which holds a hero's Id. After an
 * action that changes a hero, a test settles the store again before it reads him back with Stored.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;

namespace Emberfall.Game.Tests.Ui.Inventory;

public class InventoryPanelTests
{
    [Fact]
    public void Next_and_Previous_walk_the_heroes_in_order_and_wrap_around()
    {
        using var f = new InventoryFixture();
        f.AddHero(CharacterType.WARRIOR);
        f.AddHero(CharacterType.ARCHER);
        f.AddHero(CharacterType.PRIEST);
        var panel = f.Open();
        Assert.Equal("WARRIOR", panel.Type.Text);

        var seen = new List<string>();
        // Three presses for three heroes: the third has to come round to WARRIOR, where the panel
        // started.
        for (var i = 0; i < 3; i++)
        {
            panel.NextButton.Press();
            seen.Add(panel.Type.Text);
        }
        Assert.Equal(["ARCHER", "PRIEST", "WARRIOR"], seen);
        // From WARRIOR, the first hero, one step back must wrap to the last one, PRIEST.
        panel.PreviousButton.Press();
        Assert.Equal("PRIEST", panel.Type.Text);
        Assert.Equal(CharacterType.PRIEST, panel.Inventory.CurrentHero!.Type);
    }

    [Fact]
    public void With_one_hero_Next_and_Previous_do_nothing()
    {
        using var f = new InventoryFixture();
        f.AddHero(CharacterType.DARK_MAGE);
        var panel = f.Open();
        var hero = panel.CurrentHero;

        panel.Next();
        panel.Previous();

        // Compares references, so switching to an equal copy of the same hero would fail too.
        Assert.Same(hero, panel.CurrentHero);
        Assert.Equal("DARK MAGE", panel.Type.Text);
    }

    [Fact]
    public void Switching_heroes_shows_what_each_wears_and_selects_a_worn_item_first()
    {
        using var f = new InventoryFixture();
        var warrior = f.AddHero(CharacterType.WARRIOR);
        var archer = f.AddHero(CharacterType.ARCHER);
        // Naming a wearer makes AddItem set Equipped and add the item's stats to the hero. The
        // helmet below has no wearer, so it stays in the bag.
        var sword = f.AddItem(TestItems.Sword(), warrior);
        var bow = f.AddItem(TestItems.Bow(), archer);
        var helmet = f.AddItem(TestItems.Helmet());
        var panel = f.Open();

        Assert.Equal([sword.GUID], panel.Inventory.Equipment.Items.Select(i => i.GUID));
        Assert.Equal(sword.GUID, panel.Inventory.SelectedItem?.GUID);
        // The bow is not in the bag either: an item worn by a hero who is not on screen still
        // counts as worn.
        Assert.Equal([helmet.GUID], panel.Inventory.Bag.Select(i => i.GUID));
        Assert.True(panel.Inventory.RemoveButton.Active);
        Assert.False(panel.Inventory.EquipButton.Active);

        panel.Next();

        Assert.Equal([bow.GUID], panel.Inventory.Equipment.Items.Select(i => i.GUID));
        Assert.Equal(bow.GUID, panel.Inventory.Equipment.CellOf("Weapon").Item?.GUID);
        // The info box has moved on to the bow. The bow's type line has no hand mark, where a
        // sword's reads "Weapon 1H".
        Assert.Equal("Type: Weapon", panel.Inventory.Info.Type.Text);
    }

    [Fact]
    public void The_bag_tabs_filter_and_the_class_tab_follows_the_hero()
    {
        using var f = new InventoryFixture();
        f.AddHero(CharacterType.WARRIOR);
        f.AddHero(CharacterType.ARCHER);
        var sword = f.AddItem(TestItems.Sword());
        var shield = f.AddItem(TestItems.Shield());
        var bow = f.AddItem(TestItems.Bow());
        // Made for ARCHER instead of the default WARRIOR, so the class tab has two items to show
        // for the second hero: the bow and this helmet.
        var helmet = f.AddItem(TestItems.Helmet(CharacterType.ARCHER));
        var potion = f.AddItem(TestItems.Make("Potion", ItemType.Supply, ItemClass.Potion, CharacterType.WARRIOR, 1, []));
        var panel = f.Open();
        var tabs = panel.Inventory.TabFilters.ToDictionary(t => t.Label!.Text);

        // Both helpers sort by GUID, so the checks compare which items are shown and not the order
        // of the bag.
        string?[] Shown() => [.. panel.Inventory.Bag.Select(i => i.GUID).Order()];
        string?[] Of(params Item[] items) => [.. items.Select(i => i.GUID).Order()];

        tabs["Weapons"].Press();
        // The shield has its own item type, yet it belongs under the Weapons tab.
        Assert.Equal(Of(sword, shield, bow), Shown());
        Assert.True(tabs["Weapons"].IsActive);
        Assert.True(tabs["Weapons"].SelectFrame.Active);

        tabs["Class"].Press();
        Assert.False(tabs["Weapons"].IsActive);
        Assert.False(tabs["Weapons"].SelectFrame.Active);
        // The class tab goes by the role of the item, so a warrior's potion is listed beside his
        // sword and shield.
        Assert.Equal(Of(sword, shield, potion), Shown());
        // The tab is not pressed again: changing the hero alone must filter the bag anew.
        panel.Next();
        Assert.Equal(Of(bow, helmet), Shown());

        tabs["Helmets"].Press();
        Assert.Equal(Of(helmet), Shown());
        tabs["Others"].Press();
        Assert.Equal(Of(potion), Shown());
        Assert.Equal(potion.GUID, panel.Inventory.SelectedItem?.GUID);
        tabs["All"].Press();
        Assert.Equal(5, Shown().Length);

        // Shown again, the panel starts from the first hero and the whole bag.
        tabs["Helmets"].Press();
        panel.Close();
        panel.Open();
        Assert.Equal(5, Shown().Length);
        // After reopening, no tab is lit, not even "All", although all five items are listed.
        Assert.DoesNotContain(panel.Inventory.TabFilters, t => t.IsActive);
        Assert.Equal("WARRIOR", panel.Type.Text);
    }

    [Fact]
    public void An_item_worn_by_a_missing_hero_or_without_params_lies_in_the_bag_and_the_panel_still_opens()
    {
        using var f = new InventoryFixture();
        var hero = f.AddHero(CharacterType.WARRIOR);
        var orphan = TestItems.Sword();
        // No hero has this id. AddItem gets no wearer, so it keeps the value as it is and adds no
        // stats to anyone.
        orphan.Equipped = "a hero who left";
        f.AddItem(orphan);
        var bare = new Item { GUID = "no-params", Params = null! };
        // Goes straight into the state, past the store, so the panel meets an item whose Params is
        // null.
        f.State.Inventory![bare.GUID] = bare;
        var panel = f.Open();
        var before = EquipTests.Snapshot(hero);

        Assert.Contains(panel.Inventory.Bag, i => i.GUID == orphan.GUID);
        Assert.Contains(panel.Inventory.Bag, i => i.GUID == "no-params");
        Assert.False(panel.Inventory.CanBeEquipped(bare));
        // The quick action on such an item has to do nothing, which the equal snapshots of the
        // hero prove.
        panel.Inventory.QuickAction(bare);
        Assert.Equal(before, EquipTests.Snapshot(hero));
    }

    [Fact]
    public void Taking_off_items_whose_stats_the_hero_never_had_leaves_no_stat_below_zero_and_no_NaN()
    {
        using var f = new InventoryFixture();
        var hero = f.AddHero(CharacterType.WARRIOR);
        hero.Defence = 1;
        var shield = TestItems.Shield();
        // Setting Equipped by hand skips EquipmentStats.Wear, so the hero never received the
        // shield's 6 Defence and 4 Health.
        shield.Equipped = hero.Id;
        f.AddItem(shield);
        var panel = f.Open();

        panel.Inventory.QuickAction(f.State.Inventory![shield.GUID!]);
        f.Settle();

        // Plain subtraction would give 1 - 6 = -5. The stat has to stop at 0.
        Assert.Equal(0, f.Stored(CharacterType.WARRIOR).Defence);
        var stats = panel.HeroStats;
        Assert.All(new[] { stats.Defense, stats.MDefense, stats.Crit, stats.Evasion }, rate => Assert.DoesNotContain("NaN", rate.Text));
        Assert.Equal("0.00%", stats.Defense.Text);
    }
}

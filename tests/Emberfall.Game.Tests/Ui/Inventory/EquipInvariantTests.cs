/*
 * Plays random equips and removals on three heroes and checks after each step that the inventory
 * still obeys its rules. InventoryFixture supplies the store and the panel, while EquipTests
 * supplies the item kinds and the stat snapshots. After 60 steps the heroes are stripped and given
 * their starting gear again, and their stats must equal those at the start. A fixed seed for each
 * case makes a failing run repeatable.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Ui.Inventory;

public class EquipInvariantTests
{
    private static readonly CharacterType[] Heroes = [CharacterType.WARRIOR, CharacterType.ASSASSIN, CharacterType.ARCHER];
    private static readonly string[] Kinds = ["sword", "axe", "shield", "bow", "dagger", "helmet", "armour"];

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void Random_equips_and_removes_never_lose_or_share_an_item_keep_the_hand_rules_and_return_the_stats_exactly(ulong seed)
    {
        using var f = new InventoryFixture();
        var random = new SeededRandom(seed);
        var starting = new Dictionary<CharacterType, List<string>>();
        foreach (var type in Heroes)
        {
            var hero = f.AddHero(type, level: 10);
            // Just armour and helmet are worn at the start; their GUIDs are kept so that the same
            // items can be put back at the end.
            starting[type] = [f.AddItem(TestItems.Armour(type), hero).GUID!, f.AddItem(TestItems.Helmet(type), hero).GUID!];
            foreach (var kind in Kinds)
            {
                // Two of each kind, so an item can also be replaced by another of its own kind.
                f.AddItem(EquipTests.Kind(kind, type));
                f.AddItem(EquipTests.Kind(kind, type));
            }
        }
        // Items made for classes nobody has: never worn by anyone.
        f.AddItem(TestItems.Sword(CharacterType.PRIEST));
        var panel = f.Open();
        var start = Heroes.ToDictionary(t => t, t => EquipTests.Snapshot(f.Stored(t)));
        var guids = f.State.Inventory!.Keys.ToHashSet();

        for (var step = 0; step < 60; step++)
        {
            for (var n = random.Int(0, 3); n > 0; n--)
                panel.Next();
            var worn = panel.Inventory.Worn();
            var bag = panel.Inventory.Bag;
            // About one step in three picks a worn item, if there is one, and the rest pick from
            // the bag. The upper bound of Int has to be exclusive for the indexing to hold.
            var pick = random.Int(0, 3) == 0 && worn.Count > 0 ? worn[random.Int(0, worn.Count)] : bag[random.Int(0, bag.Count)];
            panel.Inventory.QuickAction(pick);
            f.Settle();
            Check(f, guids);
        }

        foreach (var _ in Heroes)
        {
            // The panel may stand on any hero after the random steps, so the hero is taken from
            // the panel and not from the loop. One Next per round visits all three.
            var hero = panel.CurrentHero!;
            foreach (var item in panel.Inventory.Worn())
                panel.Inventory.QuickAction(item);
            f.Settle();
            foreach (var guid in starting[hero.Type])
                panel.Inventory.QuickAction(f.State.Inventory![guid]);
            f.Settle();
            panel.Next();
        }

        foreach (var type in Heroes)
        {
            Assert.Equal(starting[type].Order(), f.WornBy(f.Stored(type)).Select(i => i.GUID!).Order());
            // A bonus added but not fully taken back during the steps would leave a difference
            // here.
            Assert.Equal(start[type], EquipTests.Snapshot(f.Stored(type)));
        }
    }

    /// <summary>
    /// Equal GUID sets mean no item was lost or created. Equipped holds a single hero id or
    /// nothing, so an item cannot have two wearers. What each hero wears must also fit the hands
    /// and slots and be made for that hero's class.
    /// </summary>
    private static void Check(InventoryFixture f, HashSet<string> guids)
    {
        Assert.Equal(guids, f.State.Inventory!.Keys.ToHashSet());
        var ids = f.State.Characters!.Values.Select(h => h.Id).ToHashSet();
        Assert.All(f.State.Inventory.Values, i => Assert.True(string.IsNullOrEmpty(i.Equipped) || ids.Contains(i.Equipped)));
        foreach (var hero in f.State.Characters.Values)
        {
            var worn = f.WornBy(hero);
            Assert.True(HandRules.Fits(worn, ItemSlot.Standard), $"{hero.Type} wears {string.Join(", ", worn.Select(w => w.Id))}");
            Assert.All(worn, w => Assert.Equal(hero.Type, w.Params.Role));
        }
    }
}

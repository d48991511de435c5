/*
 * Pins the lines of text that ItemInfoText builds for an item: type, properties, role and level.
 * The texts are made from the item alone, so no store or panel is set up.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;

namespace Emberfall.Game.Tests.Ui.Inventory;

public class ItemInfoTextTests
{
    [Theory]
    [InlineData("sword", "Type: Weapon 1H")]
    [InlineData("axe", "Type: Weapon 2H")]
    [InlineData("bow", "Type: Weapon")]
    [InlineData("dagger", "Type: Weapon SH")]
    [InlineData("shield", "Type: Shield")]
    [InlineData("armour", "Type: Armor")]
    public void The_type_line_marks_how_a_weapon_is_held(string kind, string expected) =>
        Assert.Equal(expected, ItemInfoText.Type(EquipTests.Kind(kind, CharacterType.WARRIOR)));

    [Fact]
    public void Properties_list_the_eight_stats_in_their_order_then_the_rest_as_stored_without_charge_timings()
    {
        // The properties go in out of display order. Health to Evasion must come out in the fixed
        // order, Speed and Range after them as stored, ChargeTimings not at all, and a stat the
        // item lacks, such as Attack, gets no line.
        var item = TestItems.Make("x", ItemType.Weapon, ItemClass.Sword, CharacterType.DARK_MAGE, 3, [],
            (PropertyId.Evasion, 1), (PropertyId.Speed, 7), (PropertyId.ChargeTimings, 2), (PropertyId.Defence, 4),
            (PropertyId.Health, 9), (PropertyId.Range, 5), (PropertyId.SpellPower, 6));
        // This value is text, and its percent sign must come through unchanged.
        item.Params.Properties.Add(new Property(PropertyId.CriticalChance, "3%"));

        var (labels, values) = ItemInfoText.Properties(item.Params);

        Assert.Equal("Health\nSpellPower\nDefence rate:\nCritical rate:\nEvasion rate:\nSpeed\nRange", labels);
        Assert.Equal("9\n6\n4\n3%\n1\n7\n5", values);
        Assert.Equal("Role: Dark mage", ItemInfoText.Role(item.Params));
        Assert.Equal("Level: 3", ItemInfoText.Level(item.Params));
    }
}

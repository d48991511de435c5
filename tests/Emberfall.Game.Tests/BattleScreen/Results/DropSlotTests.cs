/*
 * Checks how a DropSlot presents a drop and that showing it also credits it. SetDrop picks the
 * frame, icon, amount, bonus mark and tooltip, and passes the drop to a RewardLedger, whose
 * DropCredit changes the account and saves it through in-memory stores. The layout test reads the
 * frames of the parts directly, without drawing. The test framework builds a new instance of the
 * class per test case, so the account and stores start fresh.
 */
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;

namespace Emberfall.Game.Tests.BattleScreen.Results;

public class DropSlotTests
{
    /// <summary>
    /// Energy starts at 95 so that a drop of 20 runs into the cap.
    /// </summary>
    private readonly Account _account = new() { AccountId = "me", Gold = 10, Gems = 1, Energy = 95 };
    private readonly InMemoryAccountStore _accounts = new();
    private readonly InMemoryInventoryStore _inventory = new();

    /// <summary>
    /// A new ledger comes with each slot, so the memory of credited drops isn't shared between
    /// slots made here, though the account and stores are.
    /// </summary>
    private DropSlot Slot() => new(new RewardLedger(new DropCredit(() => _account, _accounts, _inventory)));

    [Fact]
    public void The_bonus_plate_the_icon_and_the_amount_stand_clear_of_the_border_and_of_one_another()
    {
        var slot = Slot();
        slot.SetDrop(new Drop { DropType = DropType.GOLD, Count = 19, Bonus = true });
        var inside = new Platform.Graphics.Rect(DropSlot.BorderWidth, DropSlot.BorderWidth,
            DropSlot.SlotSize.X - 2f * DropSlot.BorderWidth, DropSlot.SlotSize.Y - 2f * DropSlot.BorderWidth);
        // Listed from top to bottom; the overlap check below compares neighbours and depends on
        // this order.
        Platform.Graphics.Rect[] rows = [slot.Bonus.Frame, slot.Icons[DropType.GOLD].Frame, slot.Count.Frame];

        foreach (var row in rows)
        {
            // At least a few pixels of the slot's own colour all round, inside the border.
            Assert.True(row.X >= inside.X + 4f && row.Y >= inside.Y + 4f && row.X + row.Width <= inside.X + inside.Width - 4f
                && row.Y + row.Height <= inside.Y + inside.Height - 2f, $"{row} touches the border");
        }
        // Each row must end at or above the top of the next. Touching edges pass.
        for (var i = 1; i < rows.Length; i++)
            Assert.True(rows[i - 1].Y + rows[i - 1].Height <= rows[i].Y, $"{rows[i - 1]} runs into {rows[i]}");
    }

    /// <summary>
    /// Gold gets the basic frame, gems and energy the epic one, and an item the frame of its own
    /// rarity. A count of 1 hides the amount, so it's null here.
    /// </summary>
    [Theory]
    [InlineData(DropType.GOLD, 1, false, null, ItemRarity.Basic)]
    [InlineData(DropType.GOLD, 2, true, "2", ItemRarity.Basic)]
    [InlineData(DropType.GEM, 5, false, "5", ItemRarity.Epic)]
    [InlineData(DropType.ENERGY, 20, true, "20", ItemRarity.Epic)]
    [InlineData(DropType.ITEM, 1, true, null, ItemRarity.Legendary)]
    public void A_slot_shows_one_frame_one_icon_the_amount_from_two_and_the_bonus_mark(DropType type, int count, bool bonus, string? shown,
        ItemRarity frame)
    {
        var item = type == DropType.ITEM ? new Item(new ItemParams { Id = "Basic_Sword", Rarity = ItemRarity.Legendary, Type = ItemType.Weapon }) : null;
        var slot = Slot();

        slot.SetDrop(new Drop { DropType = type, Count = count, Bonus = bonus, Item = item });

        Assert.Equal(shown, slot.Count.Active ? slot.Count.Text : null);
        Assert.Equal(bonus, slot.Bonus.Active);
        Assert.False(slot.Lock.Active);
        // Comparing the whole list of active keys also catches a second frame left switched on.
        Assert.Equal([frame], slot.Frames.Where(f => f.Value.Active).Select(f => f.Key));
        Assert.Equal([type], slot.Icons.Where(i => i.Value.Active).Select(i => i.Key));
    }

    /// <summary>
    /// The lookup's name wins; when it returns null, the item's id serves as the tooltip.
    /// </summary>
    [Theory]
    [InlineData("Steel Sword", "Steel Sword")]
    [InlineData(null, "Basic_Sword")]
    public void An_item_drops_tooltip_names_the_item_as_its_picture_does(string? entryName, string tooltip)
    {
        var ledger = new RewardLedger(new DropCredit(() => _account, _accounts, _inventory));
        var slot = new DropSlot(ledger, entryName: id => id == "Basic_Sword" ? entryName : null);
        var item = new Item(new ItemParams { Id = "Basic_Sword", Rarity = ItemRarity.Rare, Type = ItemType.Weapon });

        slot.SetDrop(new Drop { DropType = DropType.ITEM, Count = 1, Item = item });
        Assert.Equal(tooltip, slot.Tooltip);

        // Reuses the slot for a drop that isn't an item, which must clear the tooltip left by the
        // sword.
        slot.SetDrop(new Drop { DropType = DropType.GOLD, Count = 5 });
        Assert.Null(slot.Tooltip);
    }

    /// <summary>
    /// The same drop object is offered three times, twice by showing it and once by saving it
    /// directly. Only the first is credited: 95 + 20 is held at the maximum and the account is
    /// saved once. The energy alone wouldn't prove this, since the cap hides repeats; the single
    /// save does.
    /// </summary>
    [Fact]
    public void A_drop_is_credited_when_shown_bonus_or_not_and_never_twice()
    {
        var slot = Slot();
        var energy = new Drop { DropType = DropType.ENERGY, Count = 20, Bonus = true };

        slot.SetDrop(energy);
        slot.SetDrop(energy);
        slot.SaveDrop(energy);

        Assert.Equal(Configuration.MaxEnergy, _account.Energy);
        Assert.Single(_accounts.Saves);
    }
}

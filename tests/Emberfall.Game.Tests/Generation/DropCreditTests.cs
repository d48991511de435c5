/*
 * Checks how DropCredit turns a drop into saved state: currencies change the account, items go to
 * the inventory, and the account is saved in both cases. The in-memory stores record what was
 * written, and a list collects the exceptions that DropCredit reports. The account is handed over
 * as a function, so each credit works on whatever the _account field holds at that moment.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;

namespace Emberfall.Game.Tests.Generation;

public class DropCreditTests
{
    private readonly InMemoryAccountStore _accounts = new();
    private readonly InMemoryInventoryStore _inventory = new();
    private readonly List<Exception> _crashes = [];
    /// <summary>
    /// Not readonly, because one test swaps the account between two drops to imitate a game state
    /// that has been reloaded.
    /// </summary>
    private Account _account = new() { AccountId = "player", Gold = 100, Gems = 5, Energy = 50 };

    private DropCredit Credit() => new(() => _account, _accounts, _inventory, _crashes.Add);

    /// <summary>
    /// The bonus flag does not change the amount. In the last case 100 plus int.MaxValue would
    /// overflow, and the gold has to stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(DropType.GOLD, 30, false, 130, 5, 50)]
    [InlineData(DropType.GOLD, 30, true, 130, 5, 50)]
    [InlineData(DropType.GEM, 5, false, 100, 10, 50)]
    [InlineData(DropType.ENERGY, 20, true, 100, 5, 70)]
    [InlineData(DropType.GOLD, int.MaxValue, false, int.MaxValue, 5, 50)]
    public void Currencies_are_added_to_the_account_and_the_account_saved(DropType type, int count, bool bonus, int gold, int gems, int energy)
    {
        Credit().SaveDrop(new Drop { DropType = type, Count = count, Bonus = bonus });

        var saved = Assert.Single(_accounts.Saves);
        Assert.Equal((gold, gems, energy), (saved.Gold, saved.Gems, saved.Energy));
        Assert.Equal((gold, gems, energy), (_account.Gold, _account.Gems, _account.Energy));
        Assert.Empty(_inventory.Items);
    }

    /// <summary>
    /// 95 plus 20 would be 115 and is cut to 100. An account already above the ceiling, 150 against
    /// 100, keeps its 150 instead of being pulled down.
    /// </summary>
    [Theory]
    [InlineData(95, 20, 100, 100)]
    [InlineData(50, 20, 100, 70)]
    [InlineData(100, 5, 100, 100)]
    [InlineData(150, 5, 100, 150)]
    [InlineData(80, 20, 100, 100)]
    public void Energy_stops_at_the_ceiling_but_a_reward_never_takes_energy_away(int energy, int reward, int maxEnergy, int expected) =>
        Assert.Equal(expected, DropCredit.EnergyAfter(energy, reward, maxEnergy));

    [Fact]
    public void An_item_goes_to_the_inventory_and_the_account_is_saved_as_well()
    {
        var item = new Item(new ItemParams { Id = "Basic_IronSword", Type = ItemType.Weapon });

        Credit().SaveDrop(new Drop { DropType = DropType.ITEM, Item = item, Count = 1 });

        Assert.Equal("Basic_IronSword", _inventory.Items[item.GUID!].Params.Id);
        Assert.Single(_accounts.Saves);
    }

    [Fact]
    public void Each_drop_credits_the_account_the_game_state_holds_at_that_moment()
    {
        var credit = Credit();
        credit.SaveDrop(new Drop { DropType = DropType.GOLD, Count = 1 });
        _account = new Account { AccountId = "player", Gold = 500 };

        credit.SaveDrop(new Drop { DropType = DropType.GOLD, Count = 1 });

        // A credit that held on to the first account would save 102 the second time, not 501.
        Assert.Equal([101, 501], _accounts.Saves.Select(a => a.Gold));
    }

    [Fact]
    public void A_failed_credit_is_reported_and_nothing_else_happens()
    {
        var credit = Credit();

        // An item drop without an item fails before the account is saved, and the exception goes
        // to the callback instead of leaving SaveDrop.
        credit.SaveDrop(new Drop { DropType = DropType.ITEM, Item = null });

        Assert.Single(_crashes);
        Assert.Empty(_accounts.Saves);
        Assert.Empty(_inventory.Items);
    }
}

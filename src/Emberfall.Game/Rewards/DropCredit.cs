using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Rewards;

/// <summary>
/// Credits rewards to the player as they are shown: gold, gems and energy to the account, items to the inventory, and
/// the account saved after every drop. A failure is reported and the drop is not retried.
/// </summary>
public sealed class DropCredit
{
    private readonly Func<Account> _account;
    private readonly IAccountStore _accounts;
    private readonly IInventoryStore _inventory;
    private readonly Action<Exception> _reportCrash;

    /// <param name="account">The game state's account at the moment of crediting; a save may have replaced the record since the last drop.</param>
    /// <param name="reportCrash">Where a crediting failure goes; without one, the error log.</param>
    public DropCredit(Func<Account> account, IAccountStore accounts, IInventoryStore inventory, Action<Exception>? reportCrash = null)
    {
        _account = account;
        _accounts = accounts;
        _inventory = inventory;
        _reportCrash = reportCrash ?? (e => GameLog.Error($"Drop not credited: {e}"));
    }

    /// <summary>Credits one drop, bonus or not, and saves the account.</summary>
    public void SaveDrop(Drop drop)
    {
        try
        {
            var account = _account();
            switch (drop.DropType)
            {
                case DropType.GOLD:
                    account.Gold = Add(account.Gold, drop.Count);
                    break;
                case DropType.GEM:
                    account.Gems = Add(account.Gems, drop.Count);
                    break;
                case DropType.ITEM:
                    _inventory.Save(drop.Item ?? throw new InvalidOperationException("An item drop without an item."));
                    break;
                case DropType.ENERGY:
                    account.Energy = EnergyAfter(account.Energy, drop.Count, Configuration.MaxEnergy);
                    break;
            }
            _accounts.Save(account);
        }
        catch (Exception e)
        {
            _reportCrash(e);
        }
    }

    /// <summary>
    /// Energy after a reward: up to the ceiling, and never below what the player had. Energy already above the
    /// ceiling (a lowered ceiling, a gift) is kept rather than cut back by a reward.
    /// </summary>
    public static int EnergyAfter(int energy, int reward, int maxEnergy)
    {
        var sum = Add(energy, reward);
        return sum > maxEnergy ? Math.Max(maxEnergy, energy) : sum;
    }

    // Amounts stop at the largest stored number rather than wrap to a debt.
    private static int Add(int amount, int reward) => (int)Math.Clamp((long)amount + reward, int.MinValue, int.MaxValue);
}

using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;
using Emberfall.Game.Ui.Scenes;

namespace Emberfall.Game.Ui.Rewards;

/// <summary>How the hub's reward panels credit what they hand out: through the player's repositories, with a failure reported as a crash the game survives.</summary>
public static class HubCredit
{
    public static DropCredit For(HubSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return new DropCredit(
            () => context.State.Account ?? throw new InvalidOperationException("No account is loaded."),
            new RepositoryStore(context.Db), new RepositoryStore(context.Db), context.Crashes.RecordException);
    }

    /// <summary>A ledger over <see cref="For"/>, for reward slots that must credit each drop once.</summary>
    public static RewardLedger Ledger(HubSceneContext context) => new(For(context));

    /// <summary>Energy after a reward of <paramref name="amount"/>: up to the ceiling, never below what was there.</summary>
    public static int EnergyAfter(Account account, int amount) => DropCredit.EnergyAfter(account.Energy, amount, Configuration.MaxEnergy);
}

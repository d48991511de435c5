using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>Runs a battle without presentation, straight to its end.</summary>
public static class HeadlessBattle
{
    /// <summary>Waits one round may take before the battle counts as stuck; a real round takes a few dozen.</summary>
    private const int MaxWaitsPerRound = 100_000;

    /// <summary>Fights a set-up battle to its end and returns it.</summary>
    public static Battle RunToEnd(BattleManager manager)
    {
        var idle = 0;
        var lastRound = manager.Battle.Round;
        using var loop = manager.Run();
        while (loop.MoveNext())
        {
            if (manager.Battle.Round != lastRound)
            {
                lastRound = manager.Battle.Round;
                idle = 0;
            }
            else if (++idle > MaxWaitsPerRound)
                throw new InvalidOperationException($"The battle is stuck in round {lastRound}.");
        }
        return manager.Battle;
    }
}

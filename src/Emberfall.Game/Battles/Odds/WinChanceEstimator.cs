using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Game.Battles.Odds;

/// <summary>
/// Estimates the player's chance against a stage or an opponent by fighting seeded headless battles of the real squads
/// with the real rules, in batches, until the 95 % interval is at most <see cref="TargetHalfWidth"/> either side.
/// Battle i of an estimate draws from <see cref="BattleSimulator.BattleSeed"/> of its seed, as a simulator run does.
/// It touches only its own copies of the squads, so it may run on any thread.
/// </summary>
public sealed class WinChanceEstimator
{
    /// <summary>Five points either side.</summary>
    public const double TargetHalfWidth = 0.05;

    public const int BatchSize = 50;

    /// <summary>
    /// Fewer battles reach five points at rates near 0 or 1, but an interval from so few covers the true rate less
    /// often than it says, and stopping as soon as it is narrow enough lowers that further.
    /// </summary>
    public const int MinBattles = 200;

    /// <summary>Enough for the widest interval (a rate of one half) to reach five points.</summary>
    public const int MaxBattles = 450;

    private readonly BattleSimulator _simulator;

    /// <param name="squad">The player's squad; copied at once, so later changes to the records do not reach the battles.</param>
    /// <param name="opponents">The other side for the battle seed: a stage's enemies drawn as the map draws them, or a fixed squad.</param>
    public WinChanceEstimator(IReadOnlyList<GameCharacter> squad, Func<ulong, List<GameCharacter>> opponents)
    {
        ArgumentNullException.ThrowIfNull(squad);
        ArgumentNullException.ThrowIfNull(opponents);
        if (squad.Count is 0 or > BattleManager.SlotsPerSide)
            throw new ArgumentException($"A squad has 1 to {BattleManager.SlotsPerSide} heroes.", nameof(squad));
        _simulator = new BattleSimulator([.. squad.Select(h => h.Clone())], opponents);
    }

    /// <summary>Fights batches until, after at least <see cref="MinBattles"/>, the interval is narrow enough or <see cref="MaxBattles"/> were fought.</summary>
    /// <exception cref="OperationCanceledException">The estimate was no longer wanted.</exception>
    public WinChance Estimate(ulong seed, CancellationToken cancel = default)
    {
        var chance = new WinChance(0, 0);
        while (chance.Battles < MinBattles || (chance.Battles < MaxBattles && chance.HalfWidth > TargetHalfWidth))
        {
            cancel.ThrowIfCancellationRequested();
            var wins = chance.Wins;
            for (var i = 0; i < BatchSize; i++)
            {
                if (_simulator.Fight(BattleSimulator.BattleSeed(seed, chance.Battles + i)).WinTeam != 1)
                    wins++;
            }
            chance = new WinChance(wins, chance.Battles + BatchSize);
        }
        return chance;
    }
}

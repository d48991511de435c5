using System.Diagnostics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tools;

/// <summary>
/// Fights battle after battle between two fixed squads without presentation. Battle i draws from its own seed,
/// derived from the run's seed, so any single battle of a run can be replayed on its own.
/// </summary>
public sealed class BattleSimulator
{
    private readonly Account _left;
    private readonly Account _right;
    private readonly List<GameCharacter> _leftSquad;
    private readonly List<GameCharacter> _rightSquad;
    private readonly SeededRandom _random = new(0);
    private readonly BattleManager _manager;

    public BattleSimulator(List<GameCharacter> leftSquad, List<GameCharacter> rightSquad, BattleCues? cues = null)
    {
        if (leftSquad.Count is 0 or > BattleManager.SlotsPerSide || rightSquad.Count is 0 or > BattleManager.SlotsPerSide)
            throw new ArgumentException($"Each squad needs 1 to {BattleManager.SlotsPerSide} heroes.");
        _leftSquad = leftSquad;
        _rightSquad = rightSquad;
        _left = new Account { AccountId = "left", Name = "Left" };
        _right = new Account { AccountId = "right", Name = "Right", Rating = 0 };
        _manager = new BattleManager(_random, cues);
    }

    public BattleManager Manager => _manager;

    /// <summary>The seed battle <paramref name="index"/> of a run with <paramref name="runSeed"/> draws from.</summary>
    public static ulong BattleSeed(ulong runSeed, int index) => runSeed * 0x9E3779B97F4A7C15UL + (ulong)index;

    /// <summary>Fights one battle on fresh copies of both squads and returns it, finished.</summary>
    public Battle Fight(ulong seed)
    {
        _random.Reseed(seed);
        var battle = new Battle { Type = BattleType.THREE_TO_THREE };
        battle.AddSide(_left, CopySquad(_leftSquad));
        battle.AddSide(_right, CopySquad(_rightSquad));
        _manager.Setup(battle, keepCopy: false);
        return HeadlessBattle.RunToEnd(_manager);
    }

    public SimulationResult Run(int battles, ulong runSeed, Action<int>? progress = null)
    {
        int left = 0, right = 0, draws = 0, limit = 0;
        long rounds = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < battles; i++)
        {
            var battle = Fight(BattleSeed(runSeed, i));
            rounds += battle.Round;
            switch (battle.WinTeam)
            {
                case 0: left++; break;
                case 1: right++; break;
                default: draws++; break;
            }
            if (_manager.EndedByRoundLimit)
                limit++;
            progress?.Invoke(i + 1);
        }
        clock.Stop();
        return new SimulationResult(battles, left, right, draws, limit, rounds, clock.Elapsed);
    }

    private static List<GameCharacter> CopySquad(List<GameCharacter> squad)
    {
        var copy = new List<GameCharacter>(squad.Count);
        foreach (var hero in squad)
            copy.Add(hero.Clone());
        return copy;
    }
}

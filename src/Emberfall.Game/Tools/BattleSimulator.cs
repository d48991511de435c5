using System.Diagnostics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tools;

/// <summary>
/// Fights battle after battle between two squads without presentation: two fixed squads, or a fixed left squad
/// against a right squad made afresh for every battle. Battle i draws from its own seed, derived from the run's seed,
/// so any single battle of a run can be replayed on its own.
/// </summary>
public sealed class BattleSimulator
{
    private const string RightKey = "right";

    private readonly List<GameCharacter> _leftSquad;
    private readonly List<GameCharacter> _rightSquad;
    private readonly List<GameCharacter> _leftFighters;
    private readonly List<GameCharacter> _rightFighters;
    private readonly Func<ulong, List<GameCharacter>>? _rightSquadFor;
    private readonly Battle _battle = new() { Type = BattleType.THREE_TO_THREE };
    private readonly SeededRandom _random = new(0);
    private readonly BattleManager _manager;

    public BattleSimulator(List<GameCharacter> leftSquad, List<GameCharacter> rightSquad, BattleCues? cues = null)
    {
        if (leftSquad.Count is 0 or > BattleManager.SlotsPerSide || rightSquad.Count is 0 or > BattleManager.SlotsPerSide)
            throw new ArgumentException($"Each squad needs 1 to {BattleManager.SlotsPerSide} heroes.");
        _leftSquad = leftSquad;
        _rightSquad = rightSquad;
        _leftFighters = leftSquad.ConvertAll(h => h.Clone());
        _rightFighters = rightSquad.ConvertAll(h => h.Clone());
        _battle.AddSide(new Account { AccountId = "left", Name = "Left" }, _leftFighters);
        _battle.AddSide(new Account { AccountId = RightKey, Name = "Right", Rating = 0 }, _rightFighters);
        _manager = new BattleManager(_random, cues);
    }

    /// <summary>
    /// A left squad against a new right squad for every battle, made by <paramref name="rightSquadFor"/> from the
    /// battle's seed, so a replayed battle meets the same squad. The squads it makes are fought as they are.
    /// </summary>
    public BattleSimulator(List<GameCharacter> leftSquad, Func<ulong, List<GameCharacter>> rightSquadFor, BattleCues? cues = null)
        : this(leftSquad, rightSquadFor(0), cues)
    {
        _rightSquadFor = rightSquadFor;
    }

    public BattleManager Manager => _manager;

    /// <summary>The seed battle <paramref name="index"/> of a run with <paramref name="runSeed"/> draws from.</summary>
    public static ulong BattleSeed(ulong runSeed, int index) => runSeed * 0x9E3779B97F4A7C15UL + (ulong)index;

    /// <summary>
    /// Fights one battle and returns it, finished. The battle and its fighters are reused by the next call:
    /// each battle starts from the squads' own stats, copied onto the same fighter objects, so a run of many
    /// battles allocates nothing per battle but the round loop itself. A right squad made for the battle is fought
    /// as it was made.
    /// </summary>
    public Battle Fight(ulong seed)
    {
        var battle = _battle;
        if (_rightSquadFor is not null)
        {
            var squad = _rightSquadFor(seed);
            if (squad.Count is 0 or > BattleManager.SlotsPerSide)
                throw new InvalidOperationException($"The right squad of battle seed {seed} has {squad.Count} heroes.");
            battle.Teams[RightKey] = squad;
        }
        else
            Restore(_rightFighters, _rightSquad);
        _random.Reseed(seed);
        Restore(_leftFighters, _leftSquad);
        battle.ResetOutcome();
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

    private static void Restore(List<GameCharacter> fighters, List<GameCharacter> squad)
    {
        for (var i = 0; i < fighters.Count; i++)
            fighters[i].CopyBattleStatsFrom(squad[i]);
    }
}

using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles.Replays;

/// <summary>Fights a replay without presentation: the same draws, the same squads, the same weapons.</summary>
public static class ReplayFight
{
    /// <summary>A manager set up for the replay's battle, ready for its first round.</summary>
    public static BattleManager Setup(BattleReplay replay, BattleCues? cues = null)
    {
        var battle = replay.ToBattle();
        var manager = new BattleManager(new SeededRandom(replay.Seed), cues, replay.WeaponsOf(battle));
        manager.Setup(battle, keepCopy: false);
        return manager;
    }

    public static Battle Run(BattleReplay replay, BattleCues? cues = null) => HeadlessBattle.RunToEnd(Setup(replay, cues));
}

using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Model;

namespace Emberfall.Game.BattleScreen.Replay;

/// <summary>
/// The replay the next battle scene is to show, handed over from "Watch again" or the command line. Taking it
/// leaves nothing behind, so the battle after it is a real one again.
/// </summary>
public sealed class ReplayTheatre
{
    private BattleReplay? _next;

    /// <summary>Puts the replay's battle in the game state for the battle scene to show as a replay.</summary>
    public void Stage(BattleReplay replay, GManager state)
    {
        _next = replay;
        var battle = replay.ToBattle();
        battle.ReadyToStart = true;
        state.Battle = battle;
    }

    /// <summary>The staged replay, once.</summary>
    public BattleReplay? Take()
    {
        var replay = _next;
        _next = null;
        return replay;
    }
}

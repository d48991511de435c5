using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// Between the hub's arena search and the battle scene, on a game server: the battle the hub prepared is sent to
/// the referee, which settles it from the squads it stores; its answer replaces the prepared squads, so the battle
/// the player watches is the one the rating was settled on, and the scene opens. Any other battle starts at once.
/// </summary>
public sealed class ArenaDesk(IArenaReferee referee, Action<string> showMessage)
{
    public const string Unavailable = "The arena cannot be reached now, please try again later!";

    private readonly Dictionary<Battle, ArenaVerdict> _dealt = new(ReferenceEqualityComparer.Instance);
    private Battle? _asked;

    /// <summary>Subscribed to the game state's battle-changed notification in place of its own start.</summary>
    public void StartBattle(GManager state, Action<ScenesEnum> loadScene)
    {
        if (state.Battle is not { ReadyToStart: true, Type: BattleType.THREE_TO_THREE } battle || _dealt.ContainsKey(battle))
        {
            state.StartBattle(loadScene);
            return;
        }
        if (_asked == battle)
            return;
        _asked = battle;
        var squad = battle.Team(0).ConvertAll(hero => hero.Type);
        referee.Deal(new ArenaClaim(battle.Accounts.GetAt(1).Key, squad), verdict => Dealt(state, battle, verdict, loadScene));
    }

    /// <summary>The verdict of the battle the scene is about to fight, once; none for a battle that was not dealt.</summary>
    public ArenaVerdict? Take(Battle? battle)
    {
        if (battle is null || !_dealt.Remove(battle, out var verdict))
            return null;
        return verdict;
    }

    private void Dealt(GManager state, Battle battle, ArenaVerdict? verdict, Action<ScenesEnum> loadScene)
    {
        if (_asked == battle)
            _asked = null;
        // A newer search replaced the battle while the referee answered: that one goes its own way.
        if (state.Battle != battle)
            return;
        if (verdict is null)
        {
            battle.ReadyToStart = false;
            showMessage(Unavailable);
            return;
        }
        if (!Adopt(battle, verdict))
        {
            battle.ReadyToStart = false;
            showMessage(Unavailable);
            return;
        }
        _dealt[battle] = verdict;
        state.StartBattle(loadScene);
    }

    /// <summary>The squads the referee fought take the places of those the hub loaded; the accounts stay the game's own.</summary>
    private static bool Adopt(Battle battle, ArenaVerdict verdict)
    {
        var fought = verdict.Battle.ToBattle();
        for (var side = 0; side < 2; side++)
        {
            if (fought.Teams.GetAt(side).Key != battle.Teams.GetAt(side).Key)
            {
                GameLog.Error($"The server's arena battle has {fought.Teams.GetAt(side).Key} on side {side + 1}, not {battle.Teams.GetAt(side).Key}.");
                return false;
            }
        }
        for (var side = 0; side < 2; side++)
            battle.Teams[battle.Teams.GetAt(side).Key] = fought.Team(side);
        return true;
    }
}

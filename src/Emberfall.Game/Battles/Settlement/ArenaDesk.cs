using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// Between the hub's arena search and the battle scene, on a game server: the battle the hub prepared is sent to
/// the referee, which settles it from the squads it stores; its answer replaces the prepared squads, so the battle
/// the player watches is the one the rating was settled on, and the scene opens. Every battle the referee settles is
/// fought on screen, unless another battle has begun meanwhile. Any other battle starts at once.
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
        // One battle is dealt at a time: a search that ends meanwhile waits for that answer, which is fought first.
        if (_asked is not null)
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
        _asked = null;
        var current = state.Battle;
        if (verdict is null || !Adopt(battle, verdict))
        {
            battle.ReadyToStart = false;
            if (current == battle)
                showMessage(Unavailable);
            else if (current is { Type: BattleType.THREE_TO_THREE, ReadyToStart: true })
                StartBattle(state, loadScene);
            return;
        }
        if (current != battle)
        {
            // The battle is settled, so the player fights it, in place of a newer arena search; but never over
            // another battle that has begun meanwhile.
            if (current is not { Type: BattleType.THREE_TO_THREE, Round: 0, Finished: false })
            {
                GameLog.Info("An arena battle was settled by the server after another battle began; it is not shown.");
                return;
            }
            state.Battle = battle;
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

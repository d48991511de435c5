namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// Who settles an arena battle when the game does not: a game server. It fights the battle from the squads it
/// stores with a seed of its own before the player sees it, writes the rating, and answers on the frame loop with
/// the battle to fight and the rating it wrote; null when it refused or cannot be reached.
/// </summary>
public interface IArenaReferee
{
    void Deal(ArenaClaim claim, Action<ArenaVerdict?> dealt);
}

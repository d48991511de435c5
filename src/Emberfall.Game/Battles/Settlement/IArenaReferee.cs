namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// Who settles an arena battle's rating when the game does not: a game server, which fights the battle again from
/// the squads it stores. The answer comes on the frame loop: the rating it wrote, or null when it refused.
/// </summary>
public interface IArenaReferee
{
    void Settle(ArenaClaim claim, Action<int?> rated);
}

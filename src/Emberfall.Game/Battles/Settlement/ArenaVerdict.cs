using Emberfall.Game.Battles.Replays;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// An arena battle as the referee settled it: the battle itself (seed, squads as stored, weapons), the side that
/// won, and the player's rating it wrote, which the result panel shows.
/// </summary>
public sealed record ArenaVerdict(BattleReplay Battle, int WinTeam, int Rating);

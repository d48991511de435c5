using Emberfall.Game.Battles.Replays;

namespace Emberfall.Server.Arena;

/// <summary>The battle as the server fought it: the side that won (2 when both fell), in which round, and the replay it was fought from.</summary>
internal sealed record ArenaJudgement(int WinTeam, int Round, BattleReplay Replay);

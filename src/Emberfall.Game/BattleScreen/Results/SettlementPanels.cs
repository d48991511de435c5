using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The result panels of a battle screen.</summary>
public sealed record SettlementPanels(WinPanel Win, LevelUpPanel LevelUp, DefeatPanel Defeat, ArenaWinPanel ArenaWin);

namespace Emberfall.Game.Battles.Settlement;

/// <summary>The result panels of a battle screen.</summary>
public sealed record SettlementPanels(WinPanel Win, LevelUpPanel LevelUp, DefeatPanel Defeat, ArenaWinPanel ArenaWin);

namespace Emberfall.Game.BattleScreen;

/// <summary>The seeds of one battle's two random sources: the rules' draws and the looks' draws.</summary>
public sealed record BattleSeeds(ulong Rules, ulong Looks);

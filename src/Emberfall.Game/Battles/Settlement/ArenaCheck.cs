namespace Emberfall.Game.Battles.Settlement;

/// <summary>An arena battle whose rating a referee settles: who, and the seed the battle's rules drew from.</summary>
public sealed record ArenaCheck(IArenaReferee Referee, ulong Seed);

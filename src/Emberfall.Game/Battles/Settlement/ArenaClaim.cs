using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>What the referee needs to fight an arena battle again: its rules' seed, the opponent, and the player's classes in slot order.</summary>
public sealed record ArenaClaim(ulong Seed, string Opponent, IReadOnlyList<CharacterType> Squad);

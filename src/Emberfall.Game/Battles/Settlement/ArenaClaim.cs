using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>The arena battle a player asks to fight: the opponent, and the player's classes in slot order.</summary>
public sealed record ArenaClaim(string Opponent, IReadOnlyList<CharacterType> Squad);

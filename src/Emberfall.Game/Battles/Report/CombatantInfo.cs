using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Report;

/// <summary>Who fought at a place of the battle.</summary>
public sealed record CombatantInfo(CombatantRef Ref, string Name, CharacterType Type, int Level);

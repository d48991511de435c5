using Emberfall.Game.Model;

namespace Emberfall.Game.Content;

/// <summary>One class button of the heroes panel.</summary>
/// <param name="Type">The hero class.</param>
/// <param name="UnlockLevel">The account level from which the class unlocks for free, and the level it then starts at.</param>
public sealed record HeroRoleValues(CharacterType Type, int UnlockLevel);

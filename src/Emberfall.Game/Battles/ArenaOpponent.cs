using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>
/// Which of another player's stored heroes fight them in the arena, and in which order they take their places: the
/// squad that player chose (their selected heroes), filled up to three, or cut to three, in the order of the classes.
/// The hub that builds the battle and a server that fights it again both pick the side here, so they meet the same
/// three heroes in the same places.
/// </summary>
public static class ArenaOpponent
{
    public const int SquadSize = 3;

    public static List<GameCharacter> Side(IReadOnlyDictionary<CharacterType, GameCharacter> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        return [.. heroes.OrderBy(pair => pair.Value.Selected ? 0 : 1).ThenBy(pair => pair.Key).Select(pair => pair.Value).Take(SquadSize)];
    }
}

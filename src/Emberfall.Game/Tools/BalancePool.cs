using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tools;

/// <summary>The heroes a balance run draws its squads from.</summary>
public static class BalancePool
{
    /// <summary>
    /// One new hero of every one of the ten classes at <paramref name="level"/>, with its class's skills. It fights with its class's
    /// starting weapon (bows for archers and rangers), which is all the equipment a new hero brings into battle.
    /// </summary>
    public static List<GameCharacter> Generated(int level, OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue) =>
        [.. Enum.GetValues<CharacterType>().Where(type => type != CharacterType.NONE).Select(type => HeroFactory.Create(type, level, catalogue))];
}

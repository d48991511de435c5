/*
 * Battle.Type starts as ONE_TO_ONE, which is also the enum's zero value.
 */
namespace Emberfall.Game.Model;

/// <summary>Kind of battle.</summary>
public enum BattleType
{
    ONE_TO_ONE = 0,
    THREE_TO_THREE = 1,
    NPC = 2,
    ARENA = 3,
    BOSS = 4,
}

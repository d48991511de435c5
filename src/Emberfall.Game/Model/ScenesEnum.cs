namespace Emberfall.Game.Model;

/// <summary>The four scenes of the game.</summary>
public enum ScenesEnum
{
    AUTHORIZATION = 0,
    MAIN = 1,
    BATTLE = 2,
    STORY = 3,
}

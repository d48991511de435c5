namespace Emberfall.Game.Model;

/// <summary>The story chain the story scene plays next.</summary>
public enum StoryChain
{
    None = 0,
    Introduction = 1,
}

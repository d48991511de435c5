namespace Emberfall.Game.Campaign.Story;

/// <summary>What a story step does once it has started.</summary>
public enum StoryAction
{
    /// <summary>Shows its lines in the word box; it finishes when the last is read.</summary>
    Dialogue = 0,

    /// <summary>Its combatants run onto the screen to their places.</summary>
    MoveFromScreen = 1,

    /// <summary>Its combatants go to their targets.</summary>
    MoveTo = 2,
}

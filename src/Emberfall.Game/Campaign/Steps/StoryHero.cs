namespace Emberfall.Game.Campaign.Steps;

/// <summary>Who speaks a step's lines in the word box; the member name is the name shown.</summary>
public enum StoryHero
{
    Wizard = 0,
    Blacksmith = 1,
    Knight = 2,
}

using Emberfall.Game.Campaign.Steps;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// One step of a story chain: a dialogue, or combatants running on or going to their targets. Its finish runs the
/// chain's next step, so a chain's steps follow one another.
/// </summary>
public sealed class StoryStep : StepBase
{
    public StoryStep(ChapterStory chapterStory)
    {
        ChapterStory = chapterStory ?? throw new ArgumentNullException(nameof(chapterStory));
        OnFinish.Add(ChapterStory.RunStory);
    }

    public ChapterStory ChapterStory { get; }

    /// <summary>Finishing the chain: its preference is written when this step runs.</summary>
    public bool LastInChain { get; set; }

    public StoryAction StoryAction { get; set; }

    /// <summary>The combatants the step shows and moves.</summary>
    public List<HeroStoryController> HeroStory { get; } = [];

    /// <summary>The enemies the step is about; the step itself does not read them.</summary>
    public List<HeroStoryController> EnemyStory { get; } = [];

    /// <summary>Seconds between the step's start and its action.</summary>
    public float Delay { get; set; } = 0.1f;
}

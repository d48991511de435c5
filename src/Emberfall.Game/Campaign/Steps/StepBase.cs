using Emberfall.Platform.Engine;

namespace Emberfall.Game.Campaign.Steps;

/// <summary>
/// What a story step and a tutorial step have in common: a number, a speaker and the ids of its lines, the
/// conditions it waits for before it starts and before it may finish, and the two events its scene binds actions to.
/// </summary>
public abstract class StepBase
{
    public int Id { get; set; }

    public StoryHero Hero { get; set; }

    /// <summary>The ids of the step's lines, in the order they are shown; empty for a step without dialogue.</summary>
    public List<int> DialogueListIds { get; } = [];

    /// <summary>All must hold before the step starts.</summary>
    public List<Conditional> ConditionalsOnStartList { get; } = [];

    /// <summary>All must hold before the step may finish.</summary>
    public List<Conditional> ConditionalsOnFinishList { get; } = [];

    /// <summary>Raised when the step starts.</summary>
    public Handlers OnSart { get; } = new();

    /// <summary>Raised when the step finishes.</summary>
    public Handlers OnFinish { get; } = new();

    public bool CheckConditionalsOnStart() => AllHold(ConditionalsOnStartList);

    public bool CheckConditionalsOnFinish() => AllHold(ConditionalsOnFinishList);

    private static bool AllHold(List<Conditional> conditions)
    {
        foreach (var condition in conditions)
        {
            if (!condition.GetResult())
                return false;
        }
        return true;
    }

    public override string ToString() => $"{GetType().Name} {Id}";
}

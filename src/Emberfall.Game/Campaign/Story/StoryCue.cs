using Emberfall.Game.Campaign.Steps;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// Raises a chain's custom conditions when what they stand for comes true (a wave has come, the field is clear),
/// checked every frame while the chain plays, and runs the chain's other per-frame cues.
/// </summary>
public sealed class StoryCue : Node
{
    private readonly List<(Func<bool> Test, Conditional Condition)> _watches = [];
    private readonly List<Action> _everyFrame = [];

    public StoryCue(string name = "Story cues")
        : base(name)
    {
    }

    /// <summary>A new custom condition, raised the first frame <paramref name="test"/> holds.</summary>
    public Conditional When(string name, Func<bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        var condition = new Conditional(ConditionalType.CustomEvent, name);
        _watches.Add((test, condition));
        return condition;
    }

    public void EveryFrame(Action cue) => _everyFrame.Add(cue ?? throw new ArgumentNullException(nameof(cue)));

    protected override void OnUpdate()
    {
        foreach (var (test, condition) in _watches)
        {
            if (!condition.GetResult() && test())
                condition.CustomEvent(true);
        }
        foreach (var cue in _everyFrame)
            cue();
    }
}

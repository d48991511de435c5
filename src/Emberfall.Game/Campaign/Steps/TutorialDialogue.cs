namespace Emberfall.Game.Campaign.Steps;

/// <summary>
/// The lines the story's and the tutorial's characters speak, by id. Lines may carry colour tags, which the word
/// box draws. An id without a line reads as an empty line, so a step that names a missing id still shows and ends.
/// </summary>
public sealed class TutorialDialogue
{
    private readonly IReadOnlyDictionary<int, string> _lines;

    public TutorialDialogue()
        : this(Lines)
    {
    }

    public TutorialDialogue(IReadOnlyDictionary<int, string> lines) => _lines = lines ?? throw new ArgumentNullException(nameof(lines));

    /// <summary>The game's own lines.</summary>
    public static readonly IReadOnlyDictionary<int, string> Lines = new Dictionary<int, string>
    {
        // The introduction.
        [1001] = "Grim news on every road, friends. They say the dead are climbing out of their graves and falling upon the villages by night.",
        [1002] = "This is where they were last seen. Not a soul in these ruins... and yet I can feel <color=#e06a58>evil</color> close by.",
        [1003] = "An ambush! Shields up, all of you, and hold the line!",
        [1004] = "Stranger, you came just in time, and we owe you our lives. It is not safe here: come with us to the camp, where we can rest and talk.",
    };

    public string GetText(int id) => _lines.TryGetValue(id, out var line) ? line : "";
}

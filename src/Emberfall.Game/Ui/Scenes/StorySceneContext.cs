using Emberfall.Game.Model;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>What the story scene is built with.</summary>
public sealed record StorySceneContext
{
    public required GManager State { get; init; }

    /// <summary>Where the introduction is marked as played.</summary>
    public required PreferenceStore Preferences { get; init; }

    public required Action<ScenesEnum> LoadScene { get; init; }
}

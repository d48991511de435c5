using Emberfall.Platform.Engine;

namespace Emberfall.Game.Model;

/// <summary>
/// Switches between the four scenes. One shared instance holds the name each scene is
/// registered under; a load replaces the current scene at the end of the frame, and the shared managers stay.
/// </summary>
public sealed class GameSceneManager : Node
{
    public string MainScene { get; set; } = SceneNames.Main;
    public string AuthorizationScene { get; set; } = SceneNames.Authorization;
    public string BattleScene { get; set; } = SceneNames.Battle;
    public string StoryScene { get; set; } = SceneNames.Story;

    /// <summary>The name <paramref name="scene"/> loads, or none for a value that is not a scene.</summary>
    public string? SceneName(ScenesEnum scene) => scene switch
    {
        ScenesEnum.AUTHORIZATION => AuthorizationScene,
        ScenesEnum.MAIN => MainScene,
        ScenesEnum.BATTLE => BattleScene,
        ScenesEnum.STORY => StoryScene,
        _ => null,
    };

    /// <summary>Loads the scene; a value that is not one of the four does nothing.</summary>
    public void LoadScene(ScenesEnum scene)
    {
        if (SceneName(scene) is { } name)
            (Engine ?? Engine.Current).LoadScene(name);
    }
}

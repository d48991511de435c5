using Emberfall.Platform.Engine;

namespace Emberfall.Game.Model;

/// <summary>Switches between the four scenes by their names; one shared instance (<see cref="Singleton{T}"/>).</summary>
public sealed class GameSceneManager : Node
{
    public string MainScene { get; set; } = "Main";
    public string AuthorizationScene { get; set; } = "Authorization";
    public string BattleScene { get; set; } = "Battle";
    public string StoryScene { get; set; } = "Story";

    /// <summary>The name a scene is registered under; none for a value outside the four.</summary>
    public string? NameOf(ScenesEnum scene) => scene switch
    {
        ScenesEnum.AUTHORIZATION => AuthorizationScene,
        ScenesEnum.MAIN => MainScene,
        ScenesEnum.BATTLE => BattleScene,
        ScenesEnum.STORY => StoryScene,
        _ => null,
    };

    /// <summary>Replaces the current scene with <paramref name="scene"/> at the end of the frame; any other value does nothing.</summary>
    public void LoadScene(ScenesEnum scene)
    {
        if (NameOf(scene) is { } name)
            (Engine ?? Platform.Engine.Engine.Current).LoadScene(name);
    }

    protected override void OnWake() => Singleton<GameSceneManager>.Init(this);
}

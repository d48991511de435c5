using Emberfall.Game.Campaign.Story;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The story scene: the story panel with every chain it can play; it plays the one the game state asks for.</summary>
public static class StoryScene
{
    public static StoryPanel Build(Scene scene, StorySceneContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        var panel = new StoryPanel(context);
        IntroductionStory.Build(panel);
        return scene.Add(panel);
    }
}

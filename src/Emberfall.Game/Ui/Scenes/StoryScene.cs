using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>
/// The story scene as it stands until the story steps are written: the player's bars and the introduction in a few
/// lines. Continuing ends the chain as its last step does, marking the introduction played, and opens the hub.
/// </summary>
public static class StoryScene
{
    public const string IntroductionText =
        "Embers fall on the valley of Ashmere, and something old stirs beneath the ruins. "
        + "You answer the call with nothing but a banner and a handful of coin. "
        + "Gather heroes, forge a squad of three, and push back the dark.";

    public static void Build(Scene scene, StorySceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var state = context.State;
        var canvas = scene.Add(new Canvas("Story"));
        canvas.AddChild(new TitleBackdrop());
        PlayerHud.AddTo(canvas, state);
        var story = canvas.AddChild(new CentrePanel("Introduction", "The embers fall", IntroductionText, height: 480f));
        story.AddButton(SceneButtons.Primary("Continue", "ContinueButton", new(0f, 0f, 360f, 88f))).Pressed.Add(() => Finish(context));
    }

    /// <summary>What the introduction's last step does: it is not shown again, and the hub opens.</summary>
    public static void Finish(StorySceneContext context)
    {
        var state = context.State;
        if (state.StoryChain == StoryChain.Introduction)
            context.Preferences.SetInt(PreferenceKeys.Introduction, 1);
        state.StoryChain = StoryChain.None;
        context.LoadScene(ScenesEnum.MAIN);
    }
}

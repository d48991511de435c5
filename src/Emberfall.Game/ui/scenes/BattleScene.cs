using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The battle scene's stand-in until the battle screen is written: it says so and leads back to camp.</summary>
public static class BattleScene
{
    public static void Build(Scene scene)
    {
        var state = Singleton<GManager>.Instance;
        state.ClearOnSceneLoad();
        var canvas = scene.Add(new Canvas("Battle"));
        canvas.AddChild(new TitleBackdrop());
        var panel = canvas.AddChild(new CentrePanel("Battle", "To battle", "Your squad marches out. The battlefield is still being prepared.", height: 340f));
        panel.AddButton(SceneButtons.Quiet("Back to camp", "BackButton", new(0f, 0f, 360f, 80f)))
            .Pressed.Add(() => Singleton<GameSceneManager>.Instance.LoadScene(ScenesEnum.MAIN));
    }
}

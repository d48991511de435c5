using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The hub as it stands until the hub screens are written: the player's bars and what was loaded.</summary>
public static class HubScene
{
    public static void Build(Scene scene, HubSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var state = context.State;
        var canvas = scene.Add(new Canvas("Main"));
        canvas.AddChild(new TitleBackdrop());
        PlayerHud.AddTo(canvas, state);
        canvas.AddChild(new LoadedRecordsSummary(state));
    }
}

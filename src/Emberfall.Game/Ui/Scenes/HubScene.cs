using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Ui.Hub;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The hub ("Main"): the camp by night, the player's bars along the top, and the controller with its panels and button row.</summary>
public static class HubScene
{
    public static MainSceneController Build(Scene scene, HubSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var canvas = scene.Add(new Canvas("Main"));
        canvas.AddChild(new CampBackdrop());
        var (_, currency) = PlayerHud.AddTo(canvas, context.State);
        var controller = canvas.AddChild(new MainSceneController(context, HubPanels.All));
        if (controller.Panels.TryGetValue(HubKeys.Shop, out var shop))
            currency.ShopPanel = shop;
        if (controller.Panels.TryGetValue(HubKeys.Rate, out var rate) && rate is RatePanel ratePanel)
            ratePanel.RateGameButton = controller.RateButton;
        // The tutorial's chains point at the hub's panels and buttons, so they are made once the hub is built.
        if (context.Tutorial is { } tutorial)
            HubTutorial.Attach(tutorial, controller, context.State);
        return controller;
    }
}

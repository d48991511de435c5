using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Game.Ui.Showcase;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Desktop.Scenes;

/// <summary>The scenes the command line can open, by name. The game's own scenes join this list as they are written.</summary>
internal static class SceneCatalog
{
    public const string Title = "Title";

    private static readonly (string Name, Action<Scene, SceneServices> Build)[] Entries =
    [
        (Title, (scene, _) => scene.Add(new Canvas("Title")).AddChild(new TitleBackdrop("Emberfall", AuthorizationScene.Tagline))),
        (WidgetShowcase.SceneName, (scene, services) => WidgetShowcase.Build(scene, services.Device)),
        (Emberfall.Game.Ui.Gallery.GalleryScene.Name, (scene, services) => Emberfall.Game.Ui.Gallery.GalleryScene.Build(scene, services.Audio)),
        (ShoppingDevScene.InventoryName, (scene, services) => ShoppingDevScene.Build(scene, services.Audio, services.Random, ShoppingDevScene.InventoryName, 30)),
        (ShoppingDevScene.TraderName, (scene, services) => ShoppingDevScene.Build(scene, services.Audio, services.Random, ShoppingDevScene.TraderName, 30)),
        (ShoppingDevScene.BigBagName, (scene, services) => ShoppingDevScene.Build(scene, services.Audio, services.Random, ShoppingDevScene.InventoryName, 500)),
        (Emberfall.Game.Ui.Heroes.HeroesDemoScene.Name, (scene, services) =>
            Emberfall.Game.Ui.Heroes.HeroesDemoScene.Build(scene, services.Audio, services.Random, services.Data)),
        (RewardsShowcase.SceneName, (scene, services) => RewardsShowcase.Build(scene, services.Game)),
    ];

    /// <summary>The game's own scenes, registered by the game when it starts, and the host's.</summary>
    public static IEnumerable<string> Names => SceneNames.All.Concat(Entries.Select(e => e.Name));

    /// <summary>Whether the scene draws on the shipped content files (skills, sprites); the title art and the widgets do not.</summary>
    public static bool NeedsContent(string name) => name is not (Title or WidgetShowcase.SceneName);

    /// <summary>The registered spelling of <paramref name="name"/>, matched without regard to case; null when there is no such scene.</summary>
    public static string? Find(string name) =>
        Names.FirstOrDefault(n => n.Equals(name, StringComparison.OrdinalIgnoreCase));

    public static void RegisterAll(Engine engine, SceneServices services)
    {
        foreach (var (name, build) in Entries)
            engine.RegisterScene(name, scene => build(scene, services));
    }
}

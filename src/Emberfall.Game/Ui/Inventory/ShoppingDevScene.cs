using System.Diagnostics;
using System.Numerics;
using Emberfall.Game.BattleScreen;
using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Game.Ui.Trader;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// A developer's scene: the inventory and the trader panels over a made-up player in a store of their own, with the
/// player's bars on top and a button for each panel, as the hub will show them. Nothing is written to the game's
/// saved records; the store is in memory and the stock and preferences go to a temporary folder.
/// </summary>
public static class ShoppingDevScene
{
    public const string InventoryName = "Inventory";
    public const string TraderName = "Trader";

    /// <summary>The inventory over a bag of 500 items, for timing the panel.</summary>
    public const string BigBagName = "Inventory500";

    public static void Build(Scene scene, GameAudio audio, IRandomSource random, string opened, int items)
    {
        var engine = Engine.Current;
        engine.Camera.ViewHeight = ReferenceCanvas.Height;
        engine.Camera.Center = ReferenceCanvas.Size / 2f;
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "emberfall-shopping", Guid.NewGuid().ToString("N"))).EnsureExists();
        var state = scene.Add(new GManager());
        var database = SqliteDatabase.OpenInMemory(new EngineLoopPost(engine));
        var db = scene.Add(new DbManager(database, "tester", state, () => DateTime.Now));
        var library = new Lazy<SpriteLibrary>(ContentFiles.LoadSpriteLibrary);
        DevShopper.Seed(state, db, library.Value, random, heroes: 3, level: 12, gold: 20000, items: items);

        var canvas = scene.Add(new Canvas("Shopping"));
        canvas.AddChild(new TitleBackdrop());
        PlayerHud.AddTo(canvas, state);
        var notice = canvas.AddChild(new Label("", "Message")
        {
            Pivot = Vector2.Zero, Position = new Vector2(150f, 946f), Size = new Vector2(1620f, 30f), FontSize = 26f,
            Color = Theme.Ink, HorizontalAlign = TextAlign.Center,
        });
        var art = scene.Add(new FigureArt());
        scene.Add(new FrameProbe());
        var context = new HubSceneContext
        {
            State = state,
            Values = ScreenValuesFile.LoadShipped(),
            Db = db,
            Preferences = PreferenceStore.Open(folder),
            LoadScene = _ => { },
            ShowMessage = text => notice.Text = text,
            Audio = audio,
            Random = random,
            Now = () => DateTime.Now,
            Art = art,
            Library = library,
            TraderStock = new Lazy<GameItemCollection>(() => new GameItemCollection(folder.Path, new ItemGenerator(library.Value, random), state, () => DateTime.Now)),
            Analytics = new LoggedAnalytics(),
        };

        var clock = Stopwatch.StartNew();
        var inventory = canvas.AddChild(new InventoryPanel(context) { Active = false });
        var trader = canvas.AddChild(new TraderPanel(context) { Active = false });
        GameLog.Info($"Shopping: panels built in {clock.Elapsed.TotalMilliseconds:0.0} ms over {state.Inventory!.Count} items.");
        var panels = new (string Text, Panel Panel)[] { ("Inventory", inventory), ("Trader", trader) };
        for (var i = 0; i < panels.Length; i++)
        {
            var (text, panel) = panels[i];
            var button = canvas.AddChild(SceneButtons.Quiet(text, $"{text} button", new Rect(700f + i * 270f, 980f, 250f, 80f)));
            button.Pressed.Add(() => Show(panel, panels.Select(p => p.Panel), notice, state));
        }
        // Opened once the store has delivered the bag, so the figure printed is the time to open over every item.
        scene.Add(new SettledOpener(() => state.Inventory?.Count ?? 0,
            () => Show(opened == TraderName ? trader : inventory, panels.Select(p => p.Panel), notice, state)));
    }

    private static void Show(Panel shown, IEnumerable<Panel> all, Label notice, GManager state)
    {
        var clock = Stopwatch.StartNew();
        foreach (var panel in all.Where(p => !ReferenceEquals(p, shown)))
            panel.Close();
        shown.Open();
        notice.Text = "";
        GameLog.Info($"Shopping: {shown.Name} opened in {clock.Elapsed.TotalMilliseconds:0.0} ms with {state.Inventory?.Count ?? 0} items.");
    }
}

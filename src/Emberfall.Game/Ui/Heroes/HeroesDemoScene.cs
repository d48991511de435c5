using Emberfall.Game.BattleScreen;
using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Storage;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// A developer's scene with the three hero panels over a new player of level twelve kept in a store in memory, so the
/// roster, the squad and the spell book can be looked at without signing in. The first show of the roster gives the
/// player their free classes, as the game does; the first of them is then given a full experience bar.
/// </summary>
public static class HeroesDemoScene
{
    public const string Name = "Heroes";

    public static void Build(Scene scene, GameAudio audio, IRandomSource random, DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = Engine.Current;
        var database = SqliteDatabase.OpenInMemory(new EngineLoopPost(engine));
        var state = new GManager
        {
            Account = new Account { AccountId = "demo", Name = "Demo player", Lvl = 12, Gold = 5000, Gems = 100 },
            Characters = [],
            SpellBook = SkillCatalogue.LoadShipped().ToDictionary(p => p.Key, p => p.Value.ToDictionary(s => s.Key, s => s.Value)),
        };
        var library = new Lazy<SpriteLibrary>(ContentFiles.LoadSpriteLibrary);
        var art = new FigureArt();
        var context = new HubSceneContext
        {
            State = state,
            Values = ScreenValuesFile.LoadShipped(),
            Db = new DbManager(database, "demo", state),
            Preferences = PreferenceStore.Open(data.EnsureExists()),
            LoadScene = _ => { },
            ShowMessage = Console.WriteLine,
            Audio = audio,
            Random = random,
            Now = () => DateTime.Now,
            Library = library,
            TraderStock = new Lazy<GameItemCollection>(() => new GameItemCollection(data.Path, new ItemGenerator(library.Value, random), state)),
            Art = art,
        };
        context.Db.Accounts.Save(state.Account);

        var canvas = scene.Add(new Canvas("Heroes demo"));
        canvas.AddChild(new TitleBackdrop());
        canvas.AddChild(art);
        canvas.AddChild(new Closer(database));
        PlayerHud.AddTo(canvas, state);
        var heroes = canvas.AddChild(new HeroesPanel(context) { Active = false });
        canvas.AddChild(new SelectHeroPanel(context) { Active = false });
        canvas.AddChild(new SpellBookPanel(context) { Active = false });
        var x = 560f;
        foreach (var key in new[] { HeroesLayout.HeroesKey, HeroesLayout.SelectKey, HeroesLayout.SpellBookKey })
        {
            var button = canvas.AddChild(SceneButtons.Quiet(key, $"Open {key}", new Rect(x, 980f, 260f, 76f)));
            button.Pressed.Add(() => context.Navigator.Open(key));
            x += 280f;
        }
        context.Navigator.Open(HeroesLayout.HeroesKey);
        if (heroes.Character is { } first)
        {
            first.Experience = new Experience(first.Experience.ForNextLevel, first.Experience.ForNextLevel);
            context.Db.Characters.Save(first);
        }
    }

    /// <summary>Closes the scene's store when the scene goes.</summary>
    private sealed class Closer(IDatabase database) : Node("Store closer")
    {
        protected override void OnRemoved() => database.Dispose();
    }
}

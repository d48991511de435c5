using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Services;

/// <summary>What each of the game's scenes is handed, taken from the running game's services.</summary>
public static class SceneContexts
{
    public static AuthorizationSceneContext Authorization(GameServices game)
    {
        var loadAtOnce = game.LoadOnTitle;
        game.LoadOnTitle = false;
        return Authorization(game, loadAtOnce);
    }

    private static AuthorizationSceneContext Authorization(GameServices game, bool loadAtOnce) => new()
    {
        LoadAtOnce = loadAtOnce,
        SignIn = game.SignIn,
        StoreProblem = game.StoreProblem,
        InstallationProblem = game.InstallationProblem,
        SignInNotice = string.Join(" ", new[] { game.StoreNotice, game.Auth.StartNotice }.OfType<string>()) is { Length: > 0 } notice ? notice : null,
        State = game.State,
        OpenPlayer = game.OpenPlayer,
        RemoteConfigStarted = () => game.RemoteConfig.Started,
        Preferences = game.Preferences,
        LoadScene = game.Scenes.LoadScene,
    };

    /// <summary>The signed-in player's hub.</summary>
    public static HubSceneContext Hub(GameServices game) => Hub(game, game.State, game.OpenPlayer());

    /// <summary>A hub over <paramref name="state"/> and its repositories, with the running game's services: the player's, or a developer scene's own.</summary>
    public static HubSceneContext Hub(GameServices game, GManager state, DbManager db)
    {
        var drops = new Lazy<DropGenerator>(() => new DropGenerator(game.Library.Value, game.Random, () => state.Characters?.Values ?? Enumerable.Empty<GameCharacter>()));
        return new HubSceneContext
        {
            State = state,
            Values = game.Values ?? throw new SceneSetupException("The screen values could not be read."),
            Db = db,
            Preferences = game.Preferences,
            LoadScene = game.Scenes.LoadScene,
            ShowMessage = game.Messages.ShowMessage,
            Audio = game.Audio,
            Random = game.Random,
            Now = game.Now,
            Ads = game.Ads,
            Analytics = game.Analytics,
            Crashes = game.Crashes,
            Reminders = game.Reminders,
            Drops = () => drops.Value,
            Library = game.Library,
            TraderStock = new Lazy<GameItemCollection>(() =>
                new GameItemCollection(game.Folder.Path, new ItemGenerator(game.Library.Value, game.Random), state, game.Now)),
            Art = game.Art,
            Enemies = () => game.Enemies.Value,
            Catalogue = game.Catalogue,
            Network = game.Network,
            SignIn = game.SignIn,
            OpenUrl = game.OpenUrl,
            Quit = game.Quit,
            // A developer scene over its own records gets no tutorial: its chains would be marked on the player's device.
            Tutorial = ReferenceEquals(state, game.State) ? game.Tutorial : null,
        };
    }

    /// <summary>The story scene draws from a random source of its own, taken from the run's, so it can be replayed.</summary>
    public static StorySceneContext Story(GameServices game) => new()
    {
        State = game.State,
        Preferences = game.Preferences,
        LoadScene = game.Scenes.LoadScene,
        Random = new SeededRandom((ulong)game.Random.Int(0, int.MaxValue)),
        Library = game.Library,
        Catalogue = game.Catalogue,
        Audio = game.Audio,
        Art = game.Art.Ready(game.Engine.Renderer),
    };
}

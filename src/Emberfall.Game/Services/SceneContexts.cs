using Emberfall.Game.Generation;
using Emberfall.Game.Ui.Scenes;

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
        State = game.State,
        OpenPlayer = game.OpenPlayer,
        RemoteConfigStarted = () => game.RemoteConfig.Started,
        Preferences = game.Preferences,
        LoadScene = game.Scenes.LoadScene,
    };

    public static HubSceneContext Hub(GameServices game) => new()
    {
        State = game.State,
        Values = game.Values ?? throw new SceneSetupException("The screen values could not be read."),
        Db = game.OpenPlayer(),
        Preferences = game.Preferences,
        LoadScene = game.Scenes.LoadScene,
        ShowMessage = game.Messages.ShowMessage,
        Audio = game.Audio,
        Random = game.Random,
        Now = game.Now,
        Library = game.Library,
        TraderStock = new Lazy<GameItemCollection>(() =>
            new GameItemCollection(game.Folder.Path, new ItemGenerator(game.Library.Value, game.Random), game.State, game.Now)),
        Art = game.Art,
    };

    public static StorySceneContext Story(GameServices game) => new()
    {
        State = game.State,
        Preferences = game.Preferences,
        LoadScene = game.Scenes.LoadScene,
    };
}

using Emberfall.Game.Ui.Scenes;

namespace Emberfall.Game.Services;

/// <summary>What each of the game's scenes is handed, taken from the running game's services.</summary>
public static class SceneContexts
{
    public static AuthorizationSceneContext Authorization(GameServices game) => new()
    {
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
    };

    public static StorySceneContext Story(GameServices game) => new()
    {
        State = game.State,
        Preferences = game.Preferences,
        LoadScene = game.Scenes.LoadScene,
    };
}

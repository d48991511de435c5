using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>What the title screen is built with: the sign-in, and what its loading panel needs to open the player's records.</summary>
public sealed record AuthorizationSceneContext
{
    public required AuthService SignIn { get; init; }

    /// <summary>Why the saved game cannot be opened; none when it can. With a problem the screen offers no sign-in.</summary>
    public string? StoreProblem { get; init; }

    /// <summary>Which shipped content file is missing or damaged; with one the screen says the game needs repair and offers no sign-in.</summary>
    public string? InstallationProblem { get; init; }

    /// <summary>What happened to the sign-in files at start (a damaged one kept aside), for a line under the buttons.</summary>
    public string? SignInNotice { get; init; }

    public required GManager State { get; init; }

    /// <summary>Opens the signed-in player's repositories.</summary>
    public required Func<DbManager> OpenPlayer { get; init; }

    /// <summary>Completes once the remote configuration has been applied, fetched or not.</summary>
    public required Func<Task?> RemoteConfigStarted { get; init; }

    public required PreferenceStore Preferences { get; init; }

    public required Action<ScenesEnum> LoadScene { get; init; }

    /// <summary>A remembered player goes straight to the loading panel, as if the start button had been pressed.</summary>
    public bool LoadAtOnce { get; init; }
}

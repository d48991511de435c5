using Emberfall.Game.BattleScreen;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Services.Notifications;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Analytics;
using Emberfall.Platform.Auth;
using Emberfall.Platform.CrashReports;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Network;
using Emberfall.Platform.RemoteConfig;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Services;

/// <summary>
/// Everything one running game is made of, built once by <see cref="GameApp.Start"/>: the outside services and the
/// shared managers. Scenes never look these up; the composition root hands each scene what it uses
/// (<see cref="SceneContexts"/>), so a test builds a scene with fakes or an in-memory store the same way.
/// </summary>
public sealed class GameServices : IDisposable
{
    public required Engine Engine { get; init; }
    public required DataFolder Folder { get; init; }
    public required PreferenceStore Preferences { get; init; }

    /// <summary>The embedded store; none when it could not be opened (see <see cref="StoreProblem"/>).</summary>
    public IDatabase? Database { get; init; }

    /// <summary>Why the store could not be opened, in words for the player; none when it is open.</summary>
    public string? StoreProblem { get; init; }

    /// <summary>What the player should know about the store as it opened (a damaged log, copied aside), in one line.</summary>
    public string? StoreNotice { get; init; }

    /// <summary>Which shipped content file is missing or damaged, in one line; none when the installation is sound.</summary>
    public string? InstallationProblem { get; init; }

    public required IAuthClient Auth { get; init; }
    public required ISocialLoginKit SocialKit { get; init; }
    public required IRemoteConfigClient RemoteConfigClient { get; init; }

    /// <summary>Applies the remote configuration once it starts; the loading panel waits for it, so screens see its values.</summary>
    public required RemoteConfig RemoteConfig { get; init; }
    public required IRandomSource Random { get; init; }
    public required Func<DateTime> Now { get; init; }

    /// <summary>The player's records in memory, shared by every scene.</summary>
    public required GManager State { get; init; }
    public required GameSceneManager Scenes { get; init; }
    public required MessageManager Messages { get; init; }

    /// <summary>The tutorial, one for the whole run: the hub and the battle scene hand it the steps they can show.</summary>
    public required TutorialPanel Tutorial { get; init; }

    /// <summary>Signs the player in; its user's id is the account id.</summary>
    public required AuthService SignIn { get; init; }

    /// <summary>On a game server, settles arena battles there before they are fought; none settles them in the game.</summary>
    public Battles.Settlement.ArenaDesk? Arena { get; init; }

    /// <summary>The player's repositories, opened by the loading panel once a user has signed in.</summary>
    public required DbManager Db { get; init; }
    public required AdvertisingManager Ads { get; init; }
    public required GameAudio Audio { get; init; }

    /// <summary>The drawing kits, made on first use with the engine's renderer.</summary>
    public required FigureArt Art { get; init; }

    /// <summary>The sprite library the game ships, read when first wanted.</summary>
    public required Lazy<SpriteLibrary> Library { get; init; }

    /// <summary>
    /// Set by a screen reached without the title's loading (the demo battle) to send a remembered player on to the hub:
    /// the next title screen then loads the saved game at once, as its start button would. Taken once.
    /// </summary>
    public bool LoadOnTitle { get; set; }

    /// <summary>The skill catalogue the game ships, read when first wanted; whoever hands skills out hands out clones.</summary>
    public required Lazy<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>> Catalogue { get; init; }

    /// <summary>The generator of the campaign stages' enemy squads, made when first wanted.</summary>
    public required Lazy<NpcGenerator> Enemies { get; init; }

    public required INetworkReachability Network { get; init; }
    public required Action Quit { get; init; }
    public required Action<string> OpenUrl { get; init; }
    /// <summary>The values the screens are laid out with; none when their file is damaged (see <see cref="StoreProblem"/>).</summary>
    public ScreenValues? Values { get; init; }

    /// <summary>Where the game's analytics events go: a JSON-lines file in the data folder.</summary>
    public required IAnalyticsClient Analytics { get; init; }

    /// <summary>Where exceptions the game survived are reported: a JSON-lines file in the data folder.</summary>
    public required ICrashReporter Crashes { get; init; }

    /// <summary>The reminders of the run and the permission behind the settings' switch.</summary>
    public required Reminders Reminders { get; init; }

    /// <summary>The replay the next battle scene shows, if one is staged.</summary>
    public BattleScreen.Replay.ReplayTheatre Theatre { get; } = new();

    /// <summary>Opens the signed-in player's repositories over the store, once; later calls keep them.</summary>
    /// <exception cref="SceneSetupException">Nobody is signed in, or the store is not open.</exception>
    public DbManager OpenPlayer()
    {
        if (Db.IsReady)
            return Db;
        var user = SignIn.User ?? throw new SceneSetupException("Nobody has signed in, so there are no records to open.");
        var database = Database ?? throw new SceneSetupException(StoreProblem ?? "The saved game is not open.");
        var notices = new StoreNotices(Folder.Path, Now);
        // The manager outlives the scenes, so a save that fails anywhere in the game is told on screen.
        notices.SaveFailed += Messages.ShowMessage;
        Db.Open(database, user.UserId, State, Now, notices);
        return Db;
    }

    /// <summary>
    /// Waits until the store has answered every request made so far and the work running off the loop has posted its
    /// result, at most <paramref name="limit"/>: the next frame then sees them, however little real time has passed.
    /// </summary>
    public bool Settle(TimeSpan limit)
    {
        Database?.Flush();
        return Engine.Background.WaitIdle(limit);
    }

    /// <summary>Commits what the store was asked to write and closes it.</summary>
    public void Dispose()
    {
        Database?.Dispose();
        (Auth as IDisposable)?.Dispose();
        (SocialKit as IDisposable)?.Dispose();
    }
}

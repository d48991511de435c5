using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.BattleScreen;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Services.Notifications;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Analytics;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Platform.CrashReports;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Network;
using Emberfall.Platform.Notifications;
using Emberfall.Platform.Push;
using Emberfall.Platform.RemoteConfig;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Services;

/// <summary>
/// The composition root: opens the data folder's store, preferences and sign-in files, makes the shared managers
/// once and registers the scenes on an engine, each built with what it uses. A program starts the game with
/// <see cref="Start"/>, loads <see cref="FirstScene"/> (or the battle scene for a demo) and disposes what it got back
/// when it ends.
/// </summary>
public static class GameApp
{
    /// <summary>The scene a player's run begins with.</summary>
    public const string FirstScene = SceneNames.Authorization;

    /// <summary>The preference that says whether simulated videos are available (1, the default) or not (0).</summary>
    public const string VideosAvailableKey = "VideosAvailable";

    /// <summary>
    /// The preference that answers the desktop's notification permission request: 1 (the default) allows, 0 refuses,
    /// as a player would on a phone.
    /// </summary>
    public const string NotificationPermissionKey = "NotificationPermission";

    public static GameServices Start(Engine engine, GameAppOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        engine.MakeCurrent();
        var folder = options.Folder.EnsureExists();
        var content = options.Content ?? ShippedContent.Read(options.ContentFolder);
        var installationProblem = content.Problem;
        if (installationProblem is not null)
            GameLog.Error(installationProblem);
        var preferences = PreferenceStore.Open(folder);
        string? storeProblem = null;
        IDatabase? database = options.Server is null ? OpenStore(engine, folder, installationProblem is null ? content.Skills : null, out storeProblem) : null;
        var values = content.Values;
        var (auth, kit) = SignInServices(options, folder);
        if (options.Server is { } server)
            database = ServerStore(engine, server, auth);
        var remoteConfigClient = options.RemoteConfig ?? new FileRemoteConfigClient(folder.PathOf(FileRemoteConfigClient.FileName));
        var random = new SeededRandom(options.Seed);
        var now = options.Now ?? (() => DateTime.Now);
        var analytics = new JsonLinesAnalyticsClient(new JsonLinesFile(folder.PathOf(JsonLinesAnalyticsClient.FileName)), now);
        var crashes = new JsonLinesCrashReporter(new JsonLinesFile(folder.PathOf(JsonLinesCrashReporter.FileName)), now);

        // The managers the design shares across scenes are made here, once; everything else is handed them.
        var state = Singleton<GManager>.Instance;
        var scenes = Singleton<GameSceneManager>.Instance;
        _ = Singleton<MainThreadQueue>.Instance;
        var messages = Singleton<MessageManager>.Instance;
        // On a server the arena's battles are settled there first; every other battle starts as in the game alone.
        var arena = database is NetworkDatabase network ? new ArenaDesk(new ServerArenaReferee(network), messages.ShowMessage) : null;
        if (arena is not null)
            state.UpdateBattleAction.Add(() => arena.StartBattle(state, scenes.LoadScene));
        else
            state.StartBattlesThrough(scenes);
        var db = Singleton<DbManager>.Instance;
        var ads = Videos(engine, preferences);
        var remoteConfig = new RemoteConfig(remoteConfigClient);
        engine.KeepAcrossLoads(remoteConfig);
        // The music draws its tunes from a source of its own: its clips arrive when the synthesis ends, whose
        // moment varies, and its draws must not shift those of a replayed run.
        var audio = options.Audio is { } device ? StartSound(engine, device, preferences, new SeededRandom(options.Seed ^ MusicSeed)) : GameAudio.Silent;
        var library = new Lazy<SpriteLibrary>(() => content.Library);
        var catalogue = new Lazy<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>>(() => content.Skills);
        var art = new FigureArt(() => catalogue.Value.Values.SelectMany(book => book.Values));
        engine.KeepAcrossLoads(art);
        var tutorial = new TutorialPanel(state, preferences, new TutorialDialogue(),
            hero => art.Ready(engine.Renderer).Portraits?.Portrait(StoryCharacters.Of(hero).Dress(library.Value)));
        engine.KeepAcrossLoads(tutorial);
        var reminders = StartReminders(engine, folder, preferences, now);
        PushMessages.Attach(options.Push ?? new OfflinePushMessaging());
        // Last: connecting takes over a remembered user, and the scenes may ask for it.
        var signIn = Singleton<AuthService>.Instance;
        signIn.Connect(engine, auth, kit);

        var game = new GameServices
        {
            Engine = engine,
            Folder = folder,
            Preferences = preferences,
            Database = database,
            StoreProblem = storeProblem,
            InstallationProblem = installationProblem,
            StoreNotice = (database as SqliteDatabase)?.OpenNotice is null ? null
                : "The last changes to your saved game were damaged on disk and could not be recovered; a copy was kept.",
            Auth = auth,
            SocialKit = kit,
            RemoteConfigClient = remoteConfigClient,
            RemoteConfig = remoteConfig,
            Random = random,
            Now = now,
            State = state,
            Scenes = scenes,
            Messages = messages,
            Tutorial = tutorial,
            SignIn = signIn,
            Db = db,
            Arena = arena,
            Ads = ads,
            Audio = audio,
            Art = art,
            Library = library,
            Catalogue = catalogue,
            Enemies = new Lazy<NpcGenerator>(() => new NpcGenerator(catalogue.Value, random, library.Value)),
            Network = options.Network ?? database as INetworkReachability ?? new FixedReachability(),
            Quit = options.Quit ?? (() => GameLog.Info("Leaving the game.")),
            OpenUrl = options.OpenUrl ?? (address => GameLog.Info($"Open in a browser: {address}")),
            Values = values,
            Analytics = analytics,
            Crashes = crashes,
            Reminders = reminders,
        };

        Register(game, scenes.AuthorizationScene, scene => AuthorizationScene.Build(scene, SceneContexts.Authorization(game)));
        Register(game, scenes.MainScene, scene => HubScene.Build(scene, SceneContexts.Hub(game)));
        Register(game, scenes.StoryScene, scene => StoryScene.Build(scene, SceneContexts.Story(game)));
        Register(game, scenes.BattleScene, scene => BattleSceneBuilder.Build(scene, BattleSceneBuilder.Context(game)));
        if (options.Demo is { } demo && installationProblem is null)
            BattleDemo.Prepare(state, new SeededRandom(demo.Seed), game.Library.Value, game.Catalogue.Value);
        if (options.Replay is { } replay)
            game.Theatre.Stage(replay, state);
        return game;
    }

    /// <summary>
    /// A scene asked for without what it needs (the hub before anyone signed in) says so in one line and the title
    /// opens instead, rather than failing later on something missing.
    /// </summary>
    private static void Register(GameServices game, string name, Action<Scene> build) =>
        game.Engine.RegisterScene(name, scene =>
        {
            try
            {
                build(scene);
            }
            catch (SceneSetupException e)
            {
                GameLog.Error($"The {name} screen cannot open: {e.Message} Back to the title.");
                game.Scenes.LoadScene(ScenesEnum.AUTHORIZATION);
            }
        });

    /// <summary>The advertising manager with the simulated kit, whose videos the preferences can turn off.</summary>
    private static AdvertisingManager Videos(Engine engine, PreferenceStore preferences)
    {
        var ads = Singleton<AdvertisingManager>.Instance;
        var kit = new SimulatedAdKit { VideosAvailable = preferences.GetInt(VideosAvailableKey, 1) != 0 };
        engine.KeepAcrossLoads(kit);
        AdvertisingSetup.Start(ads, kit, Configuration.appKey);
        return ads;
    }

    /// <summary>
    /// The reminders of the run: permission asked (and earlier runs' reminders cancelled) now, this run's reminders
    /// scheduled when the window first loses the focus.
    /// </summary>
    private static Reminders StartReminders(Engine engine, DataFolder folder, PreferenceStore preferences, Func<DateTime> now)
    {
        var scheduler = new FileNotificationScheduler(folder.PathOf(FileNotificationScheduler.FileName), now,
            () => preferences.GetInt(NotificationPermissionKey, 1) != 0);
        var reminders = new Reminders(scheduler, preferences, now);
        reminders.Start();
        engine.FocusChanged.Add(reminders.OnFocusChanged);
        return reminders;
    }

    // The music's own draws, apart from the run's: when it draws depends on when the tunes arrive from their worker.
    private const ulong MusicSeed = 0x4D75736963UL;

    /// <summary>
    /// Makes the two shared players at once and synthesises their clips off the frame loop; until its clips
    /// arrive each plays nothing. The effects come within a fraction of a second; when the tunes follow, the music
    /// starts on the playlist of the kind asked for meanwhile (the hub's).
    /// </summary>
    private static GameAudio StartSound(Engine engine, IAudioDevice device, PreferenceStore preferences, IRandomSource random)
    {
        var volumes = new PreferenceVolumeStore(preferences);
        var sounds = engine.PersistentScene.Add(new SoundController());
        var music = engine.PersistentScene.Add(new MusicController());
        SoundBankLoader.Start(device, engine.Post,
            effects => sounds.Setup(device, effects, volumes),
            tunes =>
            {
                GameLog.Debug($"Sounds and music synthesised in {tunes.SynthesisSeconds:0.00} s.");
                music.Setup(device, tunes, volumes, random);
                music.RandomMusic();
            });
        return new GameAudio(sounds, music);
    }

    /// <summary>
    /// The screens' values, from the content folder that was just checked. A damaged file stops the game at the title,
    /// as an unreadable store does: no screen after it could be laid out.
    /// </summary>
    /// <param name="catalogue">What a new store is given as its first subtree; none when the shipped content is damaged:
    /// a new store is then left empty, and provisioned at the first start after the repair.</param>
    private static SqliteDatabase? OpenStore(Engine engine, DataFolder folder,
        OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>? catalogue, out string? problem)
    {
        problem = null;
        SqliteDatabase database;
        try
        {
            database = new SqliteDatabase(folder.Path, new EngineLoopPost(engine));
        }
        catch (DatabaseStoreException e)
        {
            // The file stays as it is; the authorization screen says why the game cannot go on.
            GameLog.Error(e.Message);
            problem = e.Message;
            return null;
        }
        if (database.OpenedEmpty && catalogue is not null)
        {
            StoreProvisioning.ProvisionAsync(database, catalogue).ContinueWith(
                t => GameLog.Error($"The skill catalogue could not be stored: {t.Exception!.GetBaseException().Message}"),
                TaskContinuationOptions.OnlyOnFaulted);
        }
        return database;
    }

    /// <summary>
    /// The database of a game server, connected with the sign-in's tokens once someone is signed in. Its skill
    /// catalogue is the server's, written by its administrator.
    /// </summary>
    private static NetworkDatabase ServerStore(Engine engine, Uri server, IAuthClient auth)
    {
        if (auth is not NetworkAuthClient signIn)
            throw new ArgumentException("A game server needs its own sign-in: give no AuthClient with a Server.");
        return new NetworkDatabase(NetworkDatabase.EndpointOf(server), signIn.AccessTokenAsync, new EngineLoopPost(engine));
    }

    private static (IAuthClient Auth, ISocialLoginKit Kit) SignInServices(GameAppOptions options, DataFolder folder)
    {
        var kit = options.SocialKit ?? new LocalIdentityKit(folder.Path);
        if (options.AuthClient is { } auth)
            return (auth, kit);
        if (options.Server is { } server)
            return (new NetworkAuthClient(server, folder.Path), kit);
        var verifiers = new Dictionary<string, Func<string, VerifiedIdentity?>>();
        if (kit is LocalIdentityKit local)
            verifiers[local.ProviderId] = local.Verify;
        return (new LocalAuthClient(folder.Path, verifiers), kit);
    }
}

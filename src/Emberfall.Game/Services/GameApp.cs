using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using Emberfall.Platform.RemoteConfig;
using Emberfall.Platform.Storage;

using Emberfall.Game.BattleScreen;

namespace Emberfall.Game.Services;

/// <summary>
/// The composition root: opens the data folder's store, preferences and sign-in files, makes the shared managers
/// and registers the scenes on an engine. A program starts the game with <see cref="Start"/>, loads
/// <see cref="FirstScene"/> and disposes what it got back when it ends.
/// </summary>
public static class GameApp
{
    /// <summary>The scene a player's run begins with.</summary>
    public const string FirstScene = "Authorization";

    public static GameServices Start(Engine engine, GameAppOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        engine.MakeCurrent();
        var folder = options.Folder.EnsureExists();
        var installationProblem = ShippedContent.Problem(options.ContentFolder);
        if (installationProblem is not null)
            GameLog.Error(installationProblem);
        var database = OpenStore(engine, folder, provision: installationProblem is null, out var storeProblem);
        var (auth, kit) = SignInServices(options, folder);
        var services = new GameServices(engine, folder, PreferenceStore.Open(folder), database, storeProblem, installationProblem, auth, kit,
            options.RemoteConfig ?? new FileRemoteConfigClient(folder.PathOf(FileRemoteConfigClient.FileName)),
            new SeededRandom(options.Seed), options.Now ?? (() => DateTime.Now));
        services.Attach();

        _ = Singleton<GManager>.Instance;
        _ = Singleton<GameSceneManager>.Instance;
        _ = Singleton<MainThreadQueue>.Instance;
        _ = Singleton<MessageManager>.Instance;
        engine.KeepAcrossLoads(services.RemoteConfig);
        if (options.Audio is { } audio)
            StartSound(engine, audio, services);
        // Last: waking, it takes over a remembered user, and the scenes may ask for it.
        _ = Singleton<AuthService>.Instance;

        var scenes = Singleton<GameSceneManager>.Instance;
        engine.RegisterScene(scenes.AuthorizationScene, AuthorizationScene.Build);
        engine.RegisterScene(scenes.MainScene, HubScene.Build);
        engine.RegisterScene(scenes.StoryScene, StoryScene.Build);
        engine.RegisterScene(scenes.BattleScene, BattleSceneBuilder.Build);
        return services;
    }

    /// <summary>Synthesises every clip once and makes the two shared players, the music starting on the hub playlist.</summary>
    private static void StartSound(Engine engine, Platform.Audio.IAudioDevice audio, GameServices services)
    {
        var bank = SoundBank.Synthesize(audio);
        GameLog.Info($"Sounds and music synthesised in {bank.SynthesisSeconds:0.00} s.");
        var volumes = new PreferenceVolumeStore(services.Preferences);
        var sounds = engine.PersistentScene.Add(new SoundController());
        sounds.Setup(audio, bank, volumes);
        var music = engine.PersistentScene.Add(new MusicController());
        music.Setup(audio, bank, volumes, services.Random);
        music.PlayMusicRandom(MusicId.Main);
    }

    /// <param name="provision">False when the shipped content is damaged: a new store is then left empty, and given its
    /// first subtree at the first start after the repair.</param>
    private static SqliteDatabase? OpenStore(Engine engine, DataFolder folder, bool provision, out string? problem)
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
        if (database.OpenedEmpty && provision)
        {
            StoreProvisioning.ProvisionAsync(database, SkillCatalogue.LoadShipped()).ContinueWith(
                t => GameLog.Error($"The skill catalogue could not be stored: {t.Exception!.GetBaseException().Message}"),
                TaskContinuationOptions.OnlyOnFaulted);
        }
        return database;
    }

    private static (IAuthClient Auth, ISocialLoginKit Kit) SignInServices(GameAppOptions options, DataFolder folder)
    {
        var kit = options.SocialKit ?? new LocalIdentityKit(folder.Path);
        if (options.AuthClient is { } auth)
            return (auth, kit);
        var verifiers = new Dictionary<string, Func<string, VerifiedIdentity?>>();
        if (kit is LocalIdentityKit local)
            verifiers[local.ProviderId] = local.Verify;
        return (new LocalAuthClient(folder.Path, verifiers), kit);
    }
}

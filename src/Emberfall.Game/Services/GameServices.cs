using System.Runtime.CompilerServices;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.RemoteConfig;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Services;

/// <summary>
/// The outside services of one running game, bound to its engine. The shared managers are made on first use with
/// no arguments, so they find their services here when they wake.
/// </summary>
public sealed class GameServices : IDisposable
{
    private static readonly ConditionalWeakTable<Engine, GameServices> ByEngine = new();

    internal GameServices(Engine engine, DataFolder folder, PreferenceStore preferences, IDatabase? database, string? storeProblem,
        string? installationProblem,
        IAuthClient auth, ISocialLoginKit socialKit, IRemoteConfigClient remoteConfigClient, IRandomSource random, Func<DateTime> now)
    {
        Engine = engine;
        Folder = folder;
        Preferences = preferences;
        Database = database;
        StoreProblem = storeProblem;
        InstallationProblem = installationProblem;
        Auth = auth;
        SocialKit = socialKit;
        RemoteConfigClient = remoteConfigClient;
        RemoteConfig = new RemoteConfig(remoteConfigClient);
        Random = random;
        Now = now;
    }

    public Engine Engine { get; }
    public DataFolder Folder { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>The embedded store; none when it could not be opened (see <see cref="StoreProblem"/>).</summary>
    public IDatabase? Database { get; }

    /// <summary>Why the store could not be opened, in words for the player; none when it is open.</summary>
    public string? StoreProblem { get; }

    /// <summary>Which shipped content file is missing or damaged, in one line; none when the installation is sound.</summary>
    public string? InstallationProblem { get; }

    /// <summary>Why no player can be loaded, shown on the title screen: the installation's problem first, then the store's.</summary>
    public string? StartProblem => InstallationProblem ?? StoreProblem;

    public IAuthClient Auth { get; }
    public ISocialLoginKit SocialKit { get; }
    public IRemoteConfigClient RemoteConfigClient { get; }

    /// <summary>Applies the remote configuration once it starts; the loading panel waits for it, so screens see its values.</summary>
    public RemoteConfig RemoteConfig { get; }
    public IRandomSource Random { get; }
    public Func<DateTime> Now { get; }

    /// <exception cref="InvalidOperationException">The game was not started on <paramref name="engine"/>.</exception>
    public static GameServices Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return ByEngine.TryGetValue(engine, out var services)
            ? services
            : throw new InvalidOperationException("The game has not been started on this engine: call GameApp.Start first.");
    }

    internal void Attach() => ByEngine.AddOrUpdate(Engine, this);

    /// <summary>Commits what the store was asked to write and closes it.</summary>
    public void Dispose() => Database?.Dispose();
}

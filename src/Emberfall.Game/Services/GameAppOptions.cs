using Emberfall.Game.Generation;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Network;
using Emberfall.Platform.Push;
using Emberfall.Platform.RemoteConfig;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Services;

/// <summary>What the game is started with: its data folder, the run's seed, and the outside services where a program brings its own.</summary>
public sealed record GameAppOptions
{
    public GameAppOptions(DataFolder folder) => Folder = folder ?? throw new ArgumentNullException(nameof(folder));

    /// <summary>Holds the preferences, the database, the sign-in files and the remote configuration.</summary>
    public DataFolder Folder { get; init; }

    /// <summary>Seed of the run's random source, so a run can be replayed.</summary>
    public ulong Seed { get; init; }

    /// <summary>The authentication client; the local stand-in in the data folder when none.</summary>
    public IAuthClient? AuthClient { get; init; }

    /// <summary>The social login kit; the local identity in the data folder when none.</summary>
    public ISocialLoginKit? SocialKit { get; init; }

    /// <summary>The remote configuration; the data folder's file when none.</summary>
    public IRemoteConfigClient? RemoteConfig { get; init; }

    /// <summary>The sound device; with none the game makes no sound and synthesises none.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>The folder of the shipped content files; the one beside the program when none.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The shipped content as the program already read and checked it; read from <see cref="ContentFolder"/> when none.</summary>
    public ShippedContent? Content { get; init; }

    /// <summary>
    /// A battle to look at without signing in, prepared from this seed before the first scene loads; the battle scene
    /// then opens on it. None for a player's run.
    /// </summary>
    public BattleDemoOption? Demo { get; init; }

    /// <summary>A recorded battle to watch: the battle scene opens on it, and it settles nothing.</summary>
    public Battles.Replays.BattleReplay? Replay { get; init; }

    /// <summary>The push messaging client; the desktop's, which receives nothing, when none.</summary>
    public IPushMessaging? Push { get; init; }

    /// <summary>The clock of the game's records; the system's local time when none.</summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>
    /// Whether the network can be reached; when none, the server's connection tells on a server, and the embedded
    /// store needs none.
    /// </summary>
    public INetworkReachability? Network { get; init; }

    /// <summary>
    /// The game server to sign in to and keep the records on (its address, as "http://127.0.0.1:8686"); null for
    /// the embedded store of the data folder.
    /// </summary>
    public Uri? Server { get; init; }

    /// <summary>Ends the program when the player leaves the game; nothing when none.</summary>
    public Action? Quit { get; init; }

    /// <summary>Opens a web page; when none the address is only logged.</summary>
    public Action<string>? OpenUrl { get; init; }
}

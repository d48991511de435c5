using Emberfall.Game.Content;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Tests.Generation;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tests.Support;

/// <summary>
/// What a hub panel is built with, for tests: a fresh engine, the real embedded store in memory with the player's
/// repositories, preferences in a temporary folder, a fixed clock and a seeded random source. No engine-wide registry
/// is involved: the panel gets everything through <see cref="Context"/>. Videos are simulated and last
/// <see cref="VideoSeconds"/>; analytics events are kept in <see cref="Analytics"/>.
/// </summary>
internal sealed class HubHarness : IDisposable
{
    /// <summary>The shipped sprite library, read once for every test: it never changes.</summary>
    private static readonly Lazy<SpriteLibrary> SharedLibrary = new(ContentFiles.LoadSpriteLibrary);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));

    public HubHarness(DateTime? now = null)
    {
        Now = now ?? new DateTime(2026, 12, 22, 20, 0, 37, DateTimeKind.Local);
        Store = new Store(now: Now);
        Engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        Driver = new HeadlessDriver(Engine);
        Kit = new SimulatedAdKit { VideoSeconds = VideoSeconds };
        Engine.KeepAcrossLoads(Kit);
        Ads = new AdvertisingManager();
        AdvertisingSetup.Start(Ads, Kit, "");
        var drops = new Lazy<DropGenerator>(() => new DropGenerator(ShippedLibrary.Get(), new SeededRandom(11), () => State.Characters?.Values ?? Enumerable.Empty<GameCharacter>()));
        Context = new HubSceneContext
        {
            State = Store.State,
            Values = ScreenValuesFile.LoadShipped(),
            Db = Store.Db,
            Preferences = PreferenceStore.Open(new DataFolder(_folder).EnsureExists()),
            LoadScene = Loaded.Add,
            ShowMessage = Messages.Add,
            Random = new SeededRandom(7),
            Now = () => Now,
            Library = SharedLibrary,
            TraderStock = new Lazy<GameItemCollection>(() =>
                new GameItemCollection(_folder, new ItemGenerator(SharedLibrary.Value, new SeededRandom(11)), Store.State, () => Now)),
            Ads = Ads,
            Analytics = Analytics,
            Drops = () => drops.Value,
        };
        Engine.RegisterScene("Hub test", _ => { });
        Engine.LoadScene("Hub test");
        Driver.RunFrame();
    }

    /// <summary>How long a simulated video plays, in seconds of the driver's frames.</summary>
    public const float VideoSeconds = 0.1f;

    public DateTime Now { get; set; }
    public SimulatedAdKit Kit { get; }
    public AdvertisingManager Ads { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public Store Store { get; }
    public Engine Engine { get; }
    public HeadlessDriver Driver { get; }
    public HubSceneContext Context { get; }
    public List<ScenesEnum> Loaded { get; } = [];
    public List<string> Messages { get; } = [];
    public GManager State => Store.State;

    /// <summary>Stores the player's account, as changed by <paramref name="change"/>, and lets the store echo it into the state.</summary>
    public Account SeedAccount(Action<Account>? change = null)
    {
        var account = new Account { AccountId = Store.Db.AccountId, Name = "Me" };
        change?.Invoke(account);
        State.Account = account;
        Store.Db.Accounts.Save(account);
        Store.Settle();
        return State.Account!;
    }

    /// <summary>Puts <paramref name="node"/> into the loaded scene and runs a frame, so it wakes and starts.</summary>
    public T Show<T>(T node) where T : Node
    {
        Engine.ActiveScene!.Add(node);
        Driver.RunFrame();
        return node;
    }

    /// <summary>Plays the video now showing to its end, or closes it early, and lets its closing reach the game.</summary>
    public void FinishVideo(bool watched)
    {
        var video = Kit.Playing ?? throw new InvalidOperationException("No video is playing.");
        if (watched)
            video.Advance(VideoSeconds);
        else
            video.Close();
        Driver.RunFrames(2);
    }

    public void Dispose()
    {
        Store.Dispose();
        Engine.ResetCurrent();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

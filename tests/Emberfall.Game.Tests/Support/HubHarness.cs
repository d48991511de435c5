using Emberfall.Game.Content;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tests.Support;

/// <summary>
/// What a hub panel is built with, for tests: a fresh engine, the real embedded store in memory with the player's
/// repositories, preferences in a temporary folder, a fixed clock and a seeded random source. No engine-wide registry
/// is involved: the panel gets everything through <see cref="Context"/>.
/// </summary>
internal sealed class HubHarness : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));

    public HubHarness(DateTime? now = null)
    {
        Now = now ?? new DateTime(2026, 12, 22, 20, 0, 37, DateTimeKind.Local);
        Store = new Store(now: Now);
        Engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        Driver = new HeadlessDriver(Engine);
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
        };
        Engine.RegisterScene("Hub test", _ => { });
        Engine.LoadScene("Hub test");
        Driver.RunFrame();
    }

    public DateTime Now { get; set; }
    public Store Store { get; }
    public Engine Engine { get; }
    public HeadlessDriver Driver { get; }
    public HubSceneContext Context { get; }
    public List<ScenesEnum> Loaded { get; } = [];
    public List<string> Messages { get; } = [];
    public GManager State => Store.State;

    /// <summary>Puts <paramref name="node"/> into the loaded scene and runs a frame, so it wakes and starts.</summary>
    public T Show<T>(T node) where T : Node
    {
        Engine.ActiveScene!.Add(node);
        Driver.RunFrame();
        return node;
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

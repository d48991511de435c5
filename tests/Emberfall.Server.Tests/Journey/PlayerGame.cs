using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Storage;

namespace Emberfall.Server.Tests.Journey;

/// <summary>
/// One player's game on a server, without a window: the sign-in remembered in its data folder, its repositories over
/// the server's database, its records loaded into its own game state, and a hub context for the hub's rules.
/// </summary>
internal sealed class PlayerGame : IDisposable
{
    private readonly NetworkAuthClient _auth;

    public PlayerGame(Uri server, DataFolder folder)
    {
        _auth = new NetworkAuthClient(server, folder.Path);
        var id = _auth.CurrentUser?.UserId ?? throw new InvalidOperationException($"No sign-in is remembered in {folder.Path}.");
        Database = new NetworkDatabase(NetworkDatabase.EndpointOf(server), _auth.AccessTokenAsync, Loop);
        Db = new DbManager(Database, id, State);
        Db.Accounts.Refresh();
        Db.Characters.Refresh();
        RunUntil(() => State.Account is not null && State.Characters is not null);
        Hub = new HubSceneContext
        {
            State = State,
            Values = ScreenValuesFile.LoadShipped(),
            Db = Db,
            Preferences = PreferenceStore.Open(folder),
            LoadScene = _ => { },
            ShowMessage = Messages.Add,
            Random = new SeededRandom(5),
            Now = () => DateTime.Now,
            Library = new Lazy<SpriteLibrary>(ContentFiles.LoadSpriteLibrary),
            TraderStock = new Lazy<GameItemCollection>(() => throw new InvalidOperationException("The arena has no trader.")),
        };
    }

    public ManualLoop Loop { get; } = new();
    public NetworkDatabase Database { get; }
    public GManager State { get; } = new();
    public DbManager Db { get; }
    public HubSceneContext Hub { get; }
    public List<string> Messages { get; } = [];

    /// <summary>Runs the game's loop until <paramref name="done"/> holds, as the frames would; fails after 20 seconds.</summary>
    public void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"The game did not get there in 20 seconds; its messages: {string.Join(" | ", Messages)}");
            if (Loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
    }

    /// <summary>Waits until the server has answered everything asked so far, and delivers the answers.</summary>
    public void Settle()
    {
        Database.Flush(TimeSpan.FromSeconds(20));
        while (Loop.RunFrame() > 0)
        {
        }
    }

    public void Dispose()
    {
        Database.Dispose();
        _auth.Dispose();
    }
}

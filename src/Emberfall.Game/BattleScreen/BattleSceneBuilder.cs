using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen;

/// <summary>Builds the game's battle scene from its running services: the game state, the store, the videos, the painter.</summary>
public static class BattleSceneBuilder
{
    /// <summary>The preference that says whether simulated videos are available (1, the default) or not (0).</summary>
    public const string VideosAvailableKey = "VideosAvailable";

    private static readonly Lazy<SpriteLibrary> Library = new(ContentFiles.LoadSpriteLibrary);

    /// <summary>The sprite library the game ships, read once: it is never changed.</summary>
    public static SpriteLibrary ShippedLibrary => Library.Value;

    public static void Build(Scene scene)
    {
        var engine = Engine.Current;
        var services = GameServices.Of(engine);
        var state = Singleton<GManager>.Instance;
        var rules = new SeededRandom((ulong)services.Random.Int(0, int.MaxValue));
        var looks = new SeededRandom((ulong)services.Random.Int(0, int.MaxValue));
        var art = FigureArt.Of(engine);
        var db = Singleton<DbManager>.Exists && Singleton<DbManager>.Instance.IsReady ? Singleton<DbManager>.Instance : null;
        var context = new BattleSceneContext
        {
            State = state,
            Rules = rules,
            Looks = looks,
            Library = ShippedLibrary,
            Drops = new DropGenerator(ShippedLibrary, looks, () => state.Characters?.Values ?? Enumerable.Empty<GameCharacter>()),
            Store = db is null ? UnsavedStore.Instance : new RepositoryStore(db),
            Painter = art.Painter,
            Spells = art.Spells,
            Portraits = art.Portraits,
            Ads = Videos(engine, services),
            ToHub = () => Singleton<GameSceneManager>.Instance.LoadScene(db is null ? ScenesEnum.AUTHORIZATION : ScenesEnum.MAIN),
            LoadBattle = () => Singleton<GameSceneManager>.Instance.LoadScene(ScenesEnum.BATTLE),
            ShowMessage = text => Singleton<MessageManager>.Instance.ShowMessage(text),
        };
        scene.Add(new BattleScene(context)).Begin();
    }

    /// <summary>The advertising manager, given the simulated kit the first time a battle needs it.</summary>
    public static AdvertisingManager Videos(Engine engine, GameServices services)
    {
        var ads = Singleton<AdvertisingManager>.Instance;
        if (ads.Kit is null)
        {
            var kit = new SimulatedAdKit { VideosAvailable = services.Preferences.GetInt(VideosAvailableKey, 1) != 0 };
            engine.KeepAcrossLoads(kit);
            kit.Initialize(Configuration.appKey, AdKind.All);
            ads.Use(kit);
        }
        return ads;
    }
}

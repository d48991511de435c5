using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen;

/// <summary>What the game's battle scene is built with, from its running services: the game state, the store, the videos, the painter.</summary>
public static class BattleSceneBuilder
{
    /// <summary>Each battle draws from seeds of its own, taken from the run's random source, so it can be replayed.</summary>
    public static BattleSceneContext Context(GameServices game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var state = game.State;
        var watching = game.Theatre.Take();
        // An arena battle a server settled is fought with the server's seeds, as the server fought it.
        var arena = watching is null ? game.Arena?.Take(state.Battle) : null;
        var dealt = watching ?? arena?.Battle;
        var seeds = dealt is not null ? new BattleSeeds(dealt.Seed, dealt.LooksSeed)
            : new BattleSeeds((ulong)game.Random.Int(0, int.MaxValue), (ulong)game.Random.Int(0, int.MaxValue));
        var rules = new SeededRandom(seeds.Rules);
        var looks = new SeededRandom(seeds.Looks);
        var art = game.Art.Ready(game.Engine.Renderer);
        var library = game.Library.Value;
        var db = game.Db.IsReady ? game.Db : null;
        return new BattleSceneContext
        {
            State = state,
            Rules = rules,
            Looks = looks,
            Seeds = seeds,
            Watching = watching,
            Replays = ReplayFolder.In(game.Folder.Path, game.Now),
            Watch = replay =>
            {
                game.Theatre.Stage(replay, state);
                game.Scenes.LoadScene(ScenesEnum.BATTLE);
            },
            Library = library,
            Catalogue = game.Catalogue,
            Drops = new DropGenerator(library, looks, () => state.Characters?.Values ?? Enumerable.Empty<GameCharacter>()),
            Store = db is null ? UnsavedStore.Instance : new RepositoryStore(db),
            Arena = arena,
            Painter = art.Painter,
            Spells = art.Spells,
            Portraits = art.Portraits,
            Ads = game.Ads,
            Audio = game.Audio,
            ToHub = () => ToHub(game),
            LoadBattle = () => game.Scenes.LoadScene(ScenesEnum.BATTLE),
            ShowMessage = game.Messages.ShowMessage,
            Tutorial = db is null ? null : game.Tutorial,
        };
    }

    /// <summary>
    /// Back to the hub. The demo is fought before anyone loads a saved game: a remembered player is taken through the
    /// title's loading to the hub, and without one the title opens and says why.
    /// </summary>
    private static void ToHub(GameServices game)
    {
        if (game.Db.IsReady)
        {
            game.Scenes.LoadScene(ScenesEnum.MAIN);
            return;
        }
        if (game.SignIn.User is not null)
            game.LoadOnTitle = true;
        game.Scenes.LoadScene(ScenesEnum.AUTHORIZATION);
        if (game.SignIn.User is null)
        {
            GameLog.Info(NoPlayerNote);
            game.Messages.ShowMessage(NoPlayerNote);
        }
    }

    public const string NoPlayerNote = "Nobody is signed in yet: sign in to reach the hub.";

    public static void Build(Scene scene, BattleSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var battle = scene.Add(new BattleScene(context));
        battle.Begin();
        // The tutorial's first-battle chain, begun at the map, goes on over this scene.
        if (context.Tutorial is { } tutorial)
            BattleTutorial.Attach(tutorial, battle);
    }
}

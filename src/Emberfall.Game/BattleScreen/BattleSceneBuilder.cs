using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen;

/// <summary>What the game's battle scene is built with, from its running services: the game state, the store, the videos, the painter.</summary>
public static class BattleSceneBuilder
{
    /// <summary>Each battle draws from seeds of its own, taken from the run's random source, so it can be replayed.</summary>
    public static BattleSceneContext Context(GameServices game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var state = game.State;
        var rules = new SeededRandom((ulong)game.Random.Int(0, int.MaxValue));
        var looks = new SeededRandom((ulong)game.Random.Int(0, int.MaxValue));
        var art = game.Art.Ready(game.Engine.Renderer);
        var library = game.Library.Value;
        var db = game.Db.IsReady ? game.Db : null;
        return new BattleSceneContext
        {
            State = state,
            Rules = rules,
            Looks = looks,
            Library = library,
            Drops = new DropGenerator(library, looks, () => state.Characters?.Values ?? Enumerable.Empty<GameCharacter>()),
            Store = db is null ? UnsavedStore.Instance : new RepositoryStore(db),
            Painter = art.Painter,
            Spells = art.Spells,
            Portraits = art.Portraits,
            Ads = game.Ads,
            Audio = game.Audio,
            // Without a signed-in player (the demo) there is no hub to go back to.
            ToHub = () => game.Scenes.LoadScene(db is null ? ScenesEnum.AUTHORIZATION : ScenesEnum.MAIN),
            LoadBattle = () => game.Scenes.LoadScene(ScenesEnum.BATTLE),
            ShowMessage = game.Messages.ShowMessage,
            Tutorial = db is null ? null : game.Tutorial,
        };
    }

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

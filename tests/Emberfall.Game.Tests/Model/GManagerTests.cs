/*
 * Tests how GManager starts battles and which callbacks survive a scene load. Callbacks are
 * attached to its Update actions with Add and run by Invoke. The first two tests use an instance
 * of their own, while the last runs the whole game and works on the shared singleton, so it also
 * covers the callback the game attaches itself.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Model;

public class GManagerTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_battle_starts_only_when_ready_and_spends_no_energy(bool ready, int loads)
    {
        var state = new GManager { Account = new Account { Energy = 40 }, Battle = new Battle { ReadyToStart = ready } };
        var loaded = new List<ScenesEnum>();
        // StartBattle gets its scene loader as a parameter, so the list records the request and no
        // scene is loaded.
        state.UpdateBattleAction.Add(() => state.StartBattle(loaded.Add));

        state.UpdateBattleAction.Invoke();

        Assert.Equal(loads, loaded.Count);
        // Assert.All passes on an empty list, so the count above is what proves the case that is
        // not ready.
        Assert.All(loaded, scene => Assert.Equal(ScenesEnum.BATTLE, scene));
        Assert.Equal(40, state.Account.Energy);
    }

    [Fact]
    public void A_scene_load_drops_hero_trader_and_chapter_callbacks_only()
    {
        var state = new GManager();
        var calls = new List<string>();
        state.UpdateCharacterAction.Add(() => calls.Add("heroes"));
        state.UpdateTraderAction.Add(() => calls.Add("trader"));
        state.UpdateChapterAction.Add(() => calls.Add("chapters"));
        state.UpdateAccountAction.Add(() => calls.Add("account"));
        state.UpdateInventoryAction.Add(() => calls.Add("inventory"));

        state.ClearOnSceneLoad();
        // Cleared actions are invoked too: they must stay callable and simply do nothing. The
        // survivors run in this order, which the expected list relies on.
        foreach (var n in new[] { state.UpdateCharacterAction, state.UpdateTraderAction, state.UpdateChapterAction,
                     state.UpdateAccountAction, state.UpdateInventoryAction })
            n.Invoke();

        Assert.Equal(["account", "inventory"], calls);
    }

    [Theory]
    [InlineData(false, "Authorization")]
    [InlineData(true, "Battle")]
    public void The_shared_state_starts_a_ready_battle_through_the_scene_manager(bool ready, string scene)
    {
        using var run = new GameRun();
        // The game must be running before the battle is set. The test attaches no battle callback,
        // so the one that loads the scene below comes from the game.
        run.RunFrames(2);
        var state = Singleton<GManager>.Instance;
        var calls = new List<string>();
        state.UpdateCharacterAction.Add(() => calls.Add("heroes"));
        state.UpdateAccountAction.Add(() => calls.Add("account"));

        state.Battle = new Battle { ReadyToStart = ready };
        state.Battle.AddSide(new Account { AccountId = "me" }, [new GameCharacter()]);
        state.Battle.AddSide(new Account { AccountId = "NPC" }, [new GameCharacter()]);
        state.UpdateBattleAction.Invoke();
        // The scene change needs a frame to take effect. The hero and account actions are invoked
        // only after it, so the list records just the callbacks that survived.
        run.RunFrames(1);
        state.UpdateCharacterAction.Invoke();
        state.UpdateAccountAction.Invoke();

        Assert.Equal(scene, run.SceneName);
        Assert.Equal("(Singleton) Emberfall.Game.Model.GManager", state.Name);
        // The battle scene drops what the hub's panels attached; the account keeps its callbacks.
        Assert.Equal(ready ? ["account"] : ["heroes", "account"], calls);
    }
}

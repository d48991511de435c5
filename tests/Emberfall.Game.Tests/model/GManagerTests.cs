/*
 * Checks two rules of the game state's callbacks, without a store or a screen. Starting a battle
 * is tried from inside a battle update, with a list's Add method standing as the scene loader.
 * Clearing for a scene load is checked by raising five notifications afterwards and seeing which
 * callbacks still answer.
 */
using Emberfall.Game.Model;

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
        // StartBattle is called on every update, so it must check readiness itself: unready gives
        // no load, ready gives one.
        state.UpdateBattleAction.Add(() => state.StartBattle(loaded.Add));

        state.UpdateBattleAction.Raise();

        Assert.Equal(loads, loaded.Count);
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
        foreach (var n in new[] { state.UpdateCharacterAction, state.UpdateTraderAction, state.UpdateChapterAction,
                     state.UpdateAccountAction, state.UpdateInventoryAction })
            n.Raise();

        // Account and inventory callbacks outlive a scene load. The order of the names is the
        // order of the Raise calls above.
        Assert.Equal(["account", "inventory"], calls);
    }
}

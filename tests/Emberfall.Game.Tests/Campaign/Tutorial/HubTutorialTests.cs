/*
 * Plays the tutorial chains over the real hub and checks which chain is offered, what its steps do
 * to the hub's own panels, and what survives a rebuild. A test first prepares the account and the
 * finished chains on a TutorialStage, then reads Controller, which builds the hub and attaches the
 * tutorial on first use. That order matters, because the chain on offer follows from the stored
 * state found then. ReadAll and PressCopy move through the steps, and Rebuild stands for leaving
 * and coming back.
 */
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Daily;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Trader;

namespace Emberfall.Game.Tests.Campaign.Tutorial;

/// <summary>The chains over the real hub: which chain is offered, the name, the blacksmith's buy button, and quitting midway.</summary>
public sealed class HubTutorialTests
{
    /// <summary>
    /// The chains that must be marked before the daily reward chain gets its turn. With these four
    /// keys set and a reward day of 1, DailyReward is the current chain.
    /// </summary>
    private static readonly TutorialChain[] BeforeDaily =
        [TutorialChain.Name, TutorialChain.Hero, TutorialChain.EquipmentShop, TutorialChain.Inventory];

    [Fact]
    public void With_every_chains_key_present_nothing_shows()
    {
        // A player with a name: the hub itself asks for a name of one who finished the naming chain without one.
        using var stage = new TutorialStage(account: a => a.FirstSignIn = true);
        // Marks are written before Controller is read, since building the hub attaches the
        // tutorial and starts whatever chain is still open.
        stage.MarkDone(Enum.GetValues<TutorialChain>());
        var controller = stage.Controller;
        stage.Frames(30);

        Assert.True(stage.Panel.IsAllFinish);
        Assert.Null(stage.Panel.CurrentStep);
        Assert.False(stage.Panel.TutorialWordbox.ActiveInHierarchy);
        Assert.False(stage.Panel.TransparentBg.ActiveInHierarchy);
        Assert.False(stage.Panel.CornerSkip.ActiveInHierarchy);
        Assert.Null(controller.OpenedPanel);
    }

    [Fact]
    public void The_daily_reward_chain_is_skipped_not_finished_when_the_reward_day_is_above_1()
    {
        // Day 2 means that the first reward has been taken, so the chain has nothing left to
        // teach.
        using var stage = new TutorialStage(account: a => a.RewardDay = 2);
        stage.MarkDone(BeforeDaily);
        _ = stage.Controller;

        Assert.Equal(TutorialChain.Chests, stage.Panel.CurrentTutorialChain);
        // The chain is passed over because of the reward day alone; no key is written for it.
        Assert.False(stage.IsMarked(TutorialChain.DailyReward));
    }

    [Fact]
    public void The_naming_chain_opens_the_name_panel_and_goes_on_once_a_name_is_accepted()
    {
        using var stage = new TutorialStage();
        var names = (NamePanel)stage.Controller.Panels[HubKeys.Name];
        Assert.Equal(TutorialChain.Name, stage.Panel.CurrentTutorialChain);
        stage.ReadAll();
        Assert.True(names.ActiveInHierarchy);

        names.VerifyName("Ayla");
        names.Rename();
        stage.Hub.Store.Settle();
        stage.Frames();
        Assert.Equal([2, 3], stage.Panel.CurrentStep?.DialogueListIds);
        stage.ReadAll();

        Assert.Equal("Ayla", stage.Hub.State.Account?.Name);
        Assert.Equal(TutorialChain.Hero, stage.Panel.CurrentTutorialChain);
        // A finished chain is stored as 1 under its enumeration name, the same key and value that
        // MarkDone writes.
        Assert.Equal(1, stage.Hub.Context.Preferences.GetInt(TutorialChain.Name.ToString()));
    }

    [Fact]
    public void Name_written_by_the_rename_panel_skips_the_naming_chain()
    {
        using var stage = new TutorialStage();
        var names = (NamePanel)stage.Controller.Panels[HubKeys.Name];
        // Calls the answer to the name check directly, as for a name nobody has. This alone
        // records the naming chain as done, without a tutorial step being read, and the rebuild
        // then picks it up.
        names.ResponseHandler(isExists: false);
        stage.Rebuild();

        Assert.Equal(TutorialChain.Hero, stage.Panel.CurrentTutorialChain);
        Assert.Equal([4], stage.Panel.CurrentStep?.DialogueListIds);
    }

    [Fact]
    public void After_the_blacksmiths_chain_the_real_buy_button_buys_again()
    {
        // Enough gold for two purchases: the one made through the tutorial's copy and the one made
        // with the real button afterwards.
        using var stage = new TutorialStage(account: a => a.Gold = 100_000);
        stage.MarkDone(TutorialChain.Name, TutorialChain.Hero);
        var trader = (TraderPanel)stage.Controller.Panels[HubKeys.Trader];
        var shop = trader.Shop;
        stage.ReadAll();
        stage.PressCopy(); // the trader's button in the row
        Assert.True(trader.ActiveInHierarchy);
        stage.ReadAll();
        stage.Frames();
        // The highlight is a copy that keeps a reference to the real button, which ties the press
        // below to the shop's own purchase.
        Assert.Same(shop.BuyButton, stage.Panel.CurrentStep?.Copy?.Original);
        var bag = shop.Bag.Count;
        stage.PressCopy(); // the copy of the buy button buys through the shop
        Assert.Equal(bag + 1, shop.Bag.Count);
        stage.ReadAll();
        Assert.True(stage.IsMarked(TutorialChain.EquipmentShop));
        // No highlight may be left waiting for removal once the chain is over, or it could still
        // lie over the real button.
        Assert.Empty(stage.Panel.ForDestroy);

        var item = shop.Trader.First(TraderPrices.IsPayable);
        shop.SelectItem(item);
        var gold = stage.Hub.State.Account!.Gold;
        Assert.True(shop.BuyButton.Press());
        stage.Hub.Store.Settle();

        Assert.Equal(bag + 2, shop.Bag.Count);
        Assert.DoesNotContain(item, shop.Trader);
        // The item may be priced in gold or in gems, so a drop in either currency counts as
        // payment.
        Assert.True(stage.Hub.State.Account!.Gold < gold || stage.Hub.State.Account!.Gems < 5);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_chain_resumes_at_its_start()
    {
        using var stage = new TutorialStage();
        stage.MarkDone(TutorialChain.Name);
        _ = stage.Controller;
        stage.ReadAll();
        stage.PressCopy(); // the heroes' button
        stage.Frames(60);
        Assert.Equal([5], stage.Panel.CurrentStep?.DialogueListIds);

        stage.Rebuild();

        Assert.Equal(TutorialChain.Hero, stage.Panel.CurrentTutorialChain);
        Assert.Equal([4], stage.Panel.CurrentStep?.DialogueListIds);
        Assert.False(stage.IsMarked(TutorialChain.Hero));
    }

    [Fact]
    public void A_daily_reward_claimed_inside_the_tutorial_is_not_offered_again_after_quitting_before_the_chain_ends()
    {
        using var stage = new TutorialStage();
        stage.MarkDone(BeforeDaily);
        var controller = stage.Controller;
        Assert.Equal(TutorialChain.DailyReward, stage.Panel.CurrentTutorialChain);
        stage.ReadAll();
        stage.PressCopy(); // the daily button
        var daily = (DailyRewardPanel)controller.Panels[DailyRewardPanel.PanelKey];
        Assert.True(daily.ActiveInHierarchy);
        stage.Frames(30);
        // Taken before the claim, so the last assertion can show that the claim and the rebuild
        // together took no gold away.
        var gold = stage.Hub.State.Account!.Gold;
        stage.PressCopy(); // claim
        Assert.Equal(2, stage.Hub.State.Account!.RewardDay);
        var afterClaim = (stage.Hub.State.Account.Gold, stage.Hub.State.Account.Gems, stage.Hub.State.Account.Energy);

        stage.Rebuild();
        stage.Frames(30);

        Assert.Equal(TutorialChain.Chests, stage.Panel.CurrentTutorialChain);
        // The chain never reached its end, so it has no key. What keeps it from returning is the
        // reward day, which the claim raised to 2.
        Assert.False(stage.IsMarked(TutorialChain.DailyReward));
        Assert.Equal(2, stage.Hub.State.Account!.RewardDay);
        // Gold, gems and energy are compared as one, so a second grant of any of them after the
        // rebuild would show.
        Assert.Equal(afterClaim, (stage.Hub.State.Account.Gold, stage.Hub.State.Account.Gems, stage.Hub.State.Account.Energy));
        Assert.True(gold <= stage.Hub.State.Account.Gold);
    }

    [Fact]
    public void A_first_stage_won_before_the_battle_chain_ended_is_not_fought_again_only_the_congratulations_remain()
    {
        using var stage = new TutorialStage();
        stage.MarkDone([.. BeforeDaily, TutorialChain.DailyReward, TutorialChain.Chests]);
        var won = new Location { Chapter = ChapterEnum.CHAPTER_1, Id = "Stage_1", SeqNumber = 1, Stars = 1, Points = 19 };
        stage.Hub.Store.Put($"Chapters/me/{ChapterEnum.CHAPTER_1}", RecordJson.Write(new Dictionary<string, Location> { ["Stage_1"] = won }));
        stage.Hub.Store.Settle();
        _ = stage.Controller;

        Assert.Equal(TutorialChain.Battle, stage.Panel.CurrentTutorialChain);
        Assert.Equal([305, 306], stage.Panel.CurrentStep?.DialogueListIds);
        stage.ReadAll();
        Assert.True(stage.IsMarked(TutorialChain.Battle));
        Assert.True(stage.Panel.IsAllFinish);
    }
}

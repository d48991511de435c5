using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Daily;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Game.Ui.Map;
using Emberfall.Game.Ui.Trader;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>
/// The tutorial's chains over the hub's own panels and buttons, in the order the chains are offered. The first
/// battle's chain leaves the hub by the stage's start button; the battle scene carries it on (<see cref="BattleTutorial"/>).
/// </summary>
public static class HubTutorial
{
    /// <summary>Hands <paramref name="panel"/> the hub's chains and starts the first one not yet done.</summary>
    public static void Attach(TutorialPanel panel, MainSceneController hub, GManager state)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.Begin(hub, Compose(panel, hub, state));
    }

    public static GenericDictionary<TutorialChain, List<TutorialStep>> Compose(TutorialPanel panel, MainSceneController hub, GManager state)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(state);
        var chains = new GenericDictionary<TutorialChain, List<TutorialStep>>
        {
            [TutorialChain.Name] = Naming(panel, hub),
            [TutorialChain.Hero] = FirstHeroes(panel, hub),
            [TutorialChain.EquipmentShop] = Blacksmith(panel, hub),
            [TutorialChain.Inventory] = Inventory(panel, hub),
            [TutorialChain.DailyReward] = DailyReward(panel, hub),
            [TutorialChain.Chests] = Chests(panel, hub),
            [TutorialChain.Battle] = FirstBattle(panel, hub, state),
        };
        return chains;
    }

    private static List<TutorialStep> Naming(TutorialPanel panel, MainSceneController hub)
    {
        var chain = new ChainBuilder(panel, TutorialChain.Name);
        chain.Say(StoryHero.Wizard, 1);
        if (Panel<NamePanel>(hub, HubKeys.Name) is { } names)
        {
            // The name panel raises this condition, which it carries on its message, once a name is accepted.
            var named = names.ErrorMessage.AddChild(ChainBuilder.Flag("name accepted"));
            chain.Do(() => hub.OpenPanel(HubKeys.Name), named);
        }
        chain.Say(StoryHero.Wizard, 2, 3);
        return chain.End();
    }

    private static List<TutorialStep> FirstHeroes(TutorialPanel panel, MainSceneController hub)
    {
        var chain = new ChainBuilder(panel, TutorialChain.Hero);
        var roster = Panel<HeroesPanel>(hub, HeroesLayout.HeroesKey);
        chain.Say(StoryHero.Wizard, 4);
        chain.Press(() => hub.Row.Find("Heroes"), Shown(roster));
        chain.Say(StoryHero.Wizard, 5).Delay = 0.6f;
        chain.Say(StoryHero.Wizard, 6);
        chain.Say(StoryHero.Wizard, 7);
        chain.Say(StoryHero.Wizard, 8);
        chain.Press(() => roster?.SquadButton, Shown(Panel<SelectHeroPanel>(hub, HeroesLayout.SelectKey)));
        chain.Say(StoryHero.Wizard, 9);
        return chain.End();
    }

    private static List<TutorialStep> Blacksmith(TutorialPanel panel, MainSceneController hub)
    {
        var chain = new ChainBuilder(panel, TutorialChain.EquipmentShop);
        var trader = Panel<TraderPanel>(hub, HubKeys.Trader);
        chain.Say(StoryHero.Wizard, 101);
        chain.Press(() => hub.Row.Find("Trader"), Shown(trader));
        chain.Say(StoryHero.Blacksmith, 102, 103);
        if (trader?.Shop is { } shop)
        {
            var bought = ChainBuilder.Flag("first item bought");
            shop.OnBuy.Add(_ => bought.CustomEvent(true));
            shop.BuyButton.AddChild(new BuyButtonTutorialHelper(shop));
            chain.Do(() => SelectFirstAffordable(shop, hub));
            chain.Press(() => shop.BuyButton, bought);
        }
        chain.Say(StoryHero.Blacksmith, 104);
        return chain.End();
    }

    private static List<TutorialStep> Inventory(TutorialPanel panel, MainSceneController hub)
    {
        var chain = new ChainBuilder(panel, TutorialChain.Inventory);
        chain.Say(StoryHero.Wizard, 201);
        chain.Press(() => hub.Row.Find("Inventory"), Shown(Panel<InventoryPanel>(hub, HubKeys.Inventory)));
        chain.Say(StoryHero.Wizard, 202, 203);
        return chain.End();
    }

    private static List<TutorialStep> DailyReward(TutorialPanel panel, MainSceneController hub)
    {
        var chain = new ChainBuilder(panel, TutorialChain.DailyReward);
        var daily = Panel<DailyRewardPanel>(hub, DailyRewardPanel.PanelKey);
        chain.Say(StoryHero.Wizard, 401);
        chain.Press(() => hub.DailyButton, Shown(daily));
        chain.Press(() => daily?.ClaimButton).Delay = 0.3f;
        chain.Say(StoryHero.Wizard, 402);
        return chain.End();
    }

    private static List<TutorialStep> Chests(TutorialPanel panel, MainSceneController hub)
    {
        var chain = new ChainBuilder(panel, TutorialChain.Chests);
        chain.Say(StoryHero.Wizard, 403);
        chain.Press(() => hub.Row.Find("Shop"), Shown(Panel<ShopPanel>(hub, HubKeys.Shop)));
        chain.Say(StoryHero.Wizard, 404, 405);
        return chain.End();
    }

    private static List<TutorialStep> FirstBattle(TutorialPanel panel, MainSceneController hub, GManager state)
    {
        var chain = new ChainBuilder(panel, TutorialChain.Battle);
        if (FirstStageWon(state))
        {
            // Won already, and left before the congratulations: they are said now, and the stage is not fought again.
            chain.Say(StoryHero.Knight, 305, 306);
            return chain.End();
        }
        var map = Panel<CampaignMapPanel>(hub, HubKeys.Map);
        chain.Say(StoryHero.Knight, 301);
        chain.Press(() => hub.Row.Find("Map"), Shown(map));
        if (map is not null)
        {
            chain.Press(() => map.ChapterButton(ChapterEnum.CHAPTER_1), Shown(map.StagePanel));
            chain.Press(() => map.StagePanel.AllLocations.FirstOrDefault(stage => stage.SeqNumber == 1)).Delay = 0.5f;
            // The start loads the battle scene, which takes the chain on; the step waits for nothing here.
            chain.Press(() => map.StagePanel.StartButton, ChainBuilder.Flag("battle started"));
        }
        return chain.Steps;
    }

    /// <summary>Whether stage 1 of the first chapter has been won.</summary>
    public static bool FirstStageWon(GManager state) =>
        state.Chapters?.TryGetValue(ChapterEnum.CHAPTER_1, out var stages) == true
        && stages.TryGetValue("Stage_1", out var stage) && stage.Stars > 0;

    /// <summary>Shows the cheapest trader item the player can pay for, in gold if they can, so the buy button has something to buy.</summary>
    private static void SelectFirstAffordable(ShopBase shop, MainSceneController hub)
    {
        if (hub.Account is not { } account)
            return;
        var affordable = shop.Trader
            .Where(TraderPrices.IsPayable)
            .Select(item => (Item: item, Price: shop.GetPrice(item)))
            .Where(offer => offer.Item.Params.CurrencyId == CurrencyType.GOLD ? offer.Price <= account.Gold : offer.Price <= account.Gems)
            // Gold first: gems are the scarcer currency, and a first purchase should not spend them.
            .OrderBy(offer => offer.Item.Params.CurrencyId == CurrencyType.GOLD ? 0 : 1)
            .ThenBy(offer => offer.Price)
            .Select(offer => offer.Item)
            .FirstOrDefault();
        if (affordable is not null)
            shop.SelectItem(affordable);
    }

    private static T? Panel<T>(MainSceneController hub, string key) where T : HubPanel =>
        hub.Panels.TryGetValue(key, out var panel) ? panel as T : null;

    private static Conditional[] Shown(Widget? widget) => widget is null ? [] : [ChainBuilder.WhenShown(widget)];
}

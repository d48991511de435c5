/*
 * Covers the trader's prices and the buying and selling done through the trader panel. The trade
 * tests build a TraderFixture, put items on offer, open the panel, trade by button or by
 * QuickAction, and settle the store before they check money, inventory, both lists and the events.
 * QuickAction buys an item on offer and sells one from the bag. The test items cost 40 unless a
 * test sets another price, and the trader multiplies that by a markup that depends on rarity and
 * type.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Ui.Inventory;
using Emberfall.Game.Ui.Trader;

namespace Emberfall.Game.Tests.Ui.Trader;

public class TraderTests
{
    /// <summary>
    /// Basic and Common items cost three times their price, except supplies, which cost twice; the
    /// Rare and Legendary rows cost twice as well. Selling pays the plain price whatever the
    /// markup.
    /// </summary>
    [Theory]
    [InlineData(ItemRarity.Common, ItemType.Helmet, 3)]
    [InlineData(ItemRarity.Basic, ItemType.Weapon, 3)]
    [InlineData(ItemRarity.Common, ItemType.Backpack, 3)]
    [InlineData(ItemRarity.Common, ItemType.Supply, 2)]
    [InlineData(ItemRarity.Rare, ItemType.Helmet, 2)]
    [InlineData(ItemRarity.Legendary, ItemType.Armor, 2)]
    public void The_trader_asks_two_or_three_times_the_price(ItemRarity rarity, ItemType type, int markup)
    {
        var item = TestItems.Make("x", type, ItemClass.Unknown, CharacterType.WARRIOR, 1, []);
        item.Params.Rarity = rarity;
        Assert.Equal(markup, TraderPrices.GetTraderMarkup(item));
        Assert.Equal(40 * markup, TraderPrices.GetPrice(item, 1, fromTrader: true));
        Assert.Equal(40, TraderPrices.GetPrice(item, 1, fromTrader: false));
    }

    /// <summary>
    /// Common: 500 - 120 + 40 leaves 420 gold. Rare: 500 - 80 + 40 leaves 460.
    /// </summary>
    [Theory]
    [InlineData(ItemRarity.Common, 120)]
    [InlineData(ItemRarity.Rare, 80)]
    public void A_helmet_priced_40_is_bought_for_its_trader_price_and_sold_back_for_40(ItemRarity rarity, int price)
    {
        using var f = new TraderFixture(gold: 500);
        var helmet = f.Offer(TestItems.Helmet(), rarity);
        var panel = f.Open();

        panel.Shop.SelectItem(helmet);
        Assert.Equal(price.ToString(), panel.Shop.Info.Price.Text);
        Assert.Equal(Emberfall.Game.Ui.Hud.CurrencyKind.Gold, panel.Shop.Info.PriceIcon);
        panel.Shop.BuyButton.Press();
        f.Settle();

        Assert.Equal(500 - price, f.State.Account!.Gold);
        var owned = Assert.Single(f.State.Inventory!.Values);
        Assert.Equal(helmet.GUID, owned.GUID);
        // The list on screen and the stock in the state are checked separately, since a purchase
        // has to update both.
        Assert.DoesNotContain(helmet, panel.Shop.Trader);
        Assert.False(f.State.Trader!.ContainsKey(helmet.GUID!));
        Assert.Equal(["SpendGold id=Item"], f.Events);

        // The bought item is taken from the bag list, as a player would pick it, and not from the
        // earlier offer variable.
        var mine = panel.Shop.Bag.Single();
        panel.Shop.SelectItem(mine);
        Assert.Equal("40", panel.Shop.Info.Price.Text);
        panel.Shop.SellButton.Press();
        f.Settle();

        Assert.Equal(500 - price + 40, f.State.Account.Gold);
        Assert.Empty(f.State.Inventory);
        Assert.Empty(panel.Shop.Bag);
    }

    [Fact]
    public void A_gem_priced_item_costs_gems_and_sells_for_gold()
    {
        using var f = new TraderFixture(gold: 0, gems: 50);
        var shield = f.Offer(TestItems.Shield(), ItemRarity.Epic);
        shield.Params.CurrencyId = CurrencyType.GEMS;
        // An epic item is marked up twice, so 10 becomes 20 gems and 50 - 20 leaves 30. Selling
        // pays the plain 10, in gold even though the item is priced in gems.
        shield.Params.Price = 10;
        var panel = f.Open();

        panel.Shop.QuickAction(shield);
        f.Settle();
        Assert.Equal((30, 0), (f.State.Account!.Gems, f.State.Account.Gold));
        Assert.Equal(["SpendGems id=Item"], f.Events);

        panel.Shop.QuickAction(panel.Shop.Bag.Single());
        f.Settle();
        Assert.Equal((30, 10), (f.State.Account.Gems, f.State.Account.Gold));
    }

    [Theory]
    [InlineData(CurrencyType.GOLD, ShopBase.NotEnoughGold)]
    [InlineData(CurrencyType.GEMS, ShopBase.NotEnoughGems)]
    public void Too_little_money_refuses_with_the_message_and_changes_nothing(string currency, string message)
    {
        // Both sums are one short: a common helmet costs 40 × 3 = 120 gold, and a rare one 40 × 2
        // = 80 gems.
        using var f = new TraderFixture(gold: 119, gems: 79);
        var helmet = f.Offer(TestItems.Helmet(), ItemRarity.Common);
        helmet.Params.CurrencyId = currency;
        // The rarity is changed after the offer was made, which works because the stock holds this
        // same object.
        if (currency == CurrencyType.GEMS)
            helmet.Params.Rarity = ItemRarity.Rare;
        var panel = f.Open();

        panel.Shop.QuickAction(helmet);
        f.Settle();

        Assert.Equal([message], f.Hub.Messages);
        Assert.Equal((119, 79), (f.State.Account!.Gold, f.State.Account.Gems));
        Assert.Empty(f.State.Inventory!);
        Assert.Contains(helmet, panel.Shop.Trader);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Buy_and_sell_pressed_twice_in_one_frame_trade_once()
    {
        using var f = new TraderFixture(gold: 1000);
        var first = f.Offer(TestItems.Helmet(), ItemRarity.Common);
        // A second offer stays in the shop, so a repeated press that bought whatever was selected
        // next would show up as a second item and a second payment.
        f.Offer(TestItems.Armour(), ItemRarity.Common);
        var panel = f.Open();

        panel.Shop.SelectItem(first);
        panel.Shop.BuyButton.Press();
        panel.Shop.BuyButton.Press();
        // Calling Buy directly goes round the button, so the guard against a double trade cannot
        // rest on the button alone. Sell is tested the same way below.
        panel.Shop.Buy();
        f.Settle();
        Assert.Equal(1000 - 120, f.State.Account!.Gold);
        Assert.Single(f.State.Inventory!);

        panel.Shop.SelectItem(panel.Shop.Bag.Single());
        panel.Shop.SellButton.Press();
        panel.Shop.SellButton.Press();
        panel.Shop.Sell();
        f.Settle();
        Assert.Equal(1000 - 120 + 40, f.State.Account.Gold);
        Assert.Empty(f.State.Inventory!);
        // Two offers less the one bought, plus the one sold back: a sold item joins the trader's
        // list.
        Assert.Equal(2, panel.Shop.Trader.Count);
    }

    [Fact]
    public void A_bought_item_whose_GUID_the_player_already_owns_gets_a_new_one_and_the_owned_item_stays()
    {
        using var f = new TraderFixture(gold: 1000);
        var hero = f.AddHero(CharacterType.WARRIOR);
        var worn = f.AddItem(TestItems.Sword(), hero);
        var offer = TestItems.Helmet();
        // The GUID is held both on the item and in its parameters, so both are set here, and both
        // must agree again after the purchase gives a new one. The inventory is keyed by GUID, so
        // keeping the old one would overwrite the worn sword.
        offer.GUID = offer.Params.GUID = worn.GUID;
        f.Offer(offer, ItemRarity.Common);
        var panel = f.Open();

        panel.Shop.QuickAction(offer);
        f.Settle();

        Assert.Equal(2, f.State.Inventory!.Count);
        Assert.Equal(hero.Id, f.State.Inventory[worn.GUID!].Equipped);
        Assert.Equal(ItemType.Weapon, f.State.Inventory[worn.GUID!].Params.Type);
        var bought = f.State.Inventory.Values.Single(i => i.GUID != worn.GUID);
        Assert.Equal(ItemType.Helmet, bought.Params.Type);
        Assert.Equal(bought.GUID, bought.Params.GUID);
    }

    [Fact]
    public void An_item_priced_in_another_currency_cannot_be_bought_and_says_why()
    {
        using var f = new TraderFixture(gold: 1000, gems: 1000);
        var odd = f.Offer(TestItems.Helmet(), ItemRarity.Common);
        // There is plenty of gold and gems, so the refusal can come just from the currency. It
        // must hold for QuickAction as well as for the disabled button.
        odd.Params.CurrencyId = "Tokens";
        var panel = f.Open();

        panel.Shop.QuickAction(odd);
        f.Settle();

        Assert.False(panel.Shop.BuyButton.Interactable);
        Assert.Equal(ShopBase.UnpayableReason, panel.Shop.Reason.Text);
        Assert.Empty(f.State.Inventory!);
        Assert.Equal((1000, 1000), (f.State.Account!.Gold, f.State.Account.Gems));
    }

    [Fact]
    public void The_trader_list_is_sorted_by_rarity_and_its_tabs_show_one_type_without_shields()
    {
        using var f = new TraderFixture(gold: 0);
        var epic = f.Offer(TestItems.Sword(), ItemRarity.Epic);
        var basic = f.Offer(TestItems.Shield(), ItemRarity.Basic);
        var rare = f.Offer(TestItems.Helmet(), ItemRarity.Rare);
        var common = f.Offer(TestItems.Axe2H(), ItemRarity.Common);
        var panel = f.Open();

        // The order runs Basic, Common, Rare, Epic, unlike the order the offers were added in, and
        // the first item of the sorted list is selected on opening.
        Assert.Equal([basic, common, rare, epic], panel.Shop.Trader);
        Assert.Same(basic, panel.Shop.SelectedItem);
        panel.Shop.TabFilters.Single(t => t.Label!.Text == "Weapons").Press();
        Assert.Equal([common, epic], panel.Shop.Trader);

        // The new stock holds a helmet and no weapon. The chosen tab must survive the refresh and
        // show an empty list, rather than jump to a tab that has something.
        f.State.Trader = new Dictionary<string, Item> { [rare.GUID!] = rare };
        panel.Shop.InitTrader();
        Assert.Empty(panel.Shop.Trader);
        Assert.True(panel.Shop.TabFilters.Single(t => t.Label!.Text == "Weapons").IsActive);
    }
}

using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Trader;

/// <summary>Buying and selling. Each moves the item out of the list it was in, so a second press in the same frame finds nothing to trade.</summary>
public sealed partial class ShopBase
{
    public const string NotEnoughGold = "You don't have enough gold!";
    public const string NotEnoughGems = "You don't have enough gems!";

    /// <summary>Buys the selected trader item for gold or gems; refused, changing nothing, when the player has too little.</summary>
    public void Buy()
    {
        if (SelectedItem is not { } item || !BuyButton.ActiveInHierarchy || !BuyButton.Interactable || !CanBuy)
            return;
        if (!IsTraders(item) || !TraderPrices.IsPayable(item) || _context.State.Account is not { } account)
            return;
        var price = GetPrice(item);
        var currency = item.Params.CurrencyId;
        if (currency == CurrencyType.GOLD && account.Gold < price)
        {
            Refuse(NotEnoughGold);
            return;
        }
        if (currency == CurrencyType.GEMS && account.Gems < price)
        {
            Refuse(NotEnoughGems);
            return;
        }

        if (currency == CurrencyType.GOLD)
            account.Gold -= price;
        else
            account.Gems -= price;
        _context.Analytics.LogEvent(currency == CurrencyType.GOLD ? AnalyticsEventId.SpendGold : AnalyticsEventId.SpendGems, AnalyticsEventId.IdParameter, "Item");
        OnBuy.Invoke(item);

        var bought = Bought(item);
        _stock.Remove(item);
        _context.State.Trader?.Remove(item.GUID!);
        Trader = [.. Trader.Where(i => !ReferenceEquals(i, item))];
        TraderView.Show(Trader, null);
        _bought[bought.GUID!] = bought;
        RebuildBag();
        SelectItem(bought);
        _context.Audio.Screen(SoundType.Equip);

        _context.Db.Accounts.Save(account);
        _context.Db.Inventory.Save(bought);
    }

    /// <summary>Sells the selected bag item for its plain price in gold, whatever currency it was bought with.</summary>
    public void Sell()
    {
        if (SelectedItem is not { } item || !SellButton.ActiveInHierarchy || !SellButton.Interactable)
            return;
        if (!Bag.Contains(item) || !string.IsNullOrEmpty(item.Equipped) || _context.State.Account is not { } account)
            return;
        var price = GetPrice(item);
        OnSell.Invoke(item);
        account.Gold += price;

        _bought.Remove(item.GUID!);
        _sold.Add(item.GUID!);
        Bag = [.. Bag.Where(i => !ReferenceEquals(i, item))];
        BagView.Show(Bag, null);
        _stock.Add(item);
        if (_context.State.Trader is { } trader)
            trader[item.GUID!] = item;
        Trader = [.. _stock.Where(_traderFilter)];
        TraderView.Show(Trader, null);
        SelectItem(item);
        _context.Audio.Screen(SoundType.Equip);

        _context.Db.Accounts.Save(account);
        _context.Db.Inventory.Delete(item);
    }

    /// <summary>
    /// The player's own copy of a trader item. The stock can offer a GUID the player already owns (a stock file read
    /// again, a renewal reusing records); such a copy gets a new GUID, so buying never overwrites an owned item.
    /// </summary>
    private Item Bought(Item item)
    {
        var copy = new Item(RecordJson.Copy(item.Params)) { Count = item.Count, Modifier = item.Modifier };
        var inventory = _context.State.Inventory;
        while (copy.GUID is null || inventory?.ContainsKey(copy.GUID) == true || _bought.ContainsKey(copy.GUID))
        {
            var fresh = Ids.New();
            GameLog.Info($"Bought item {copy.GUID} is already owned; it is stored as {fresh}.");
            copy.Params.GUID = fresh;
            copy.GUID = fresh;
        }
        copy.Equipped = null;
        return copy;
    }

    private void Refuse(string message)
    {
        GameLog.Info("Trader: " + message);
        _context.ShowMessage(message);
        _context.Audio.Screen(SoundType.UnEquip);
    }
}

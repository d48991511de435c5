using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Trader;

/// <summary>What the trader asks: two or three times an item's price; what it pays back is the plain price.</summary>
public static class TraderPrices
{
    /// <summary>2 for anything above common; 3 for common equipment; 2 for the rest.</summary>
    public static int GetTraderMarkup(Item item)
    {
        var p = item.Params;
        if (p.Rarity > ItemRarity.Common)
            return 2;
        return p.Type is ItemType.Weapon or ItemType.Armor or ItemType.Helmet or ItemType.Shield or ItemType.Backpack ? 3 : 2;
    }

    /// <summary>Price × amount, and × the markup for an item of the trader's. Never below zero, never past the largest amount.</summary>
    public static int GetPrice(Item item, int amount, bool fromTrader)
    {
        var price = (long)Math.Max(0, item.Params.Price) * Math.Max(0, amount) * (fromTrader ? GetTraderMarkup(item) : 1);
        return (int)Math.Min(price, int.MaxValue);
    }

    /// <summary>Whether the item's price is in a currency the player holds.</summary>
    public static bool IsPayable(Item item) => item.Params.CurrencyId is CurrencyType.GOLD or CurrencyType.GEMS;
}

namespace Emberfall.Game.Model;

/// <summary>Currency ids of a price.</summary>
public static class CurrencyType
{
    public const string GOLD = "Gold";
    public const string GEMS = "Gems";
}

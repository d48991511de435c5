namespace Emberfall.Game.Model;

/// <summary>Kind of reward chest. Numbers are compared by the chest table.</summary>
public enum ChestType
{
    Wooden = 0,

    /// <summary>Spelt as the chest has always been named.</summary>
    Sliver = 1,

    Golden = 2,
    Epic = 3,
    Legendary = 4,
}

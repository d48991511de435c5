namespace Emberfall.Game.Model;

/// <summary>Kind of reward.</summary>
public enum DropType
{
    GOLD = 0,
    GEM = 1,
    ITEM = 2,
    ENERGY = 3,
}

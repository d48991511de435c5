namespace Emberfall.Game.Campaign.Story;

/// <summary>The ground a story chain is played on.</summary>
public enum BgType
{
    Main = 0,
    Forest = 1,
    Lava = 2,
    Desert = 3,
    Swamp = 4,
    Castle = 5,
    Snow = 6,
    CaveOfFire = 7,
    CaveOfSnow = 8,
    CaveOfMagic = 9,
}

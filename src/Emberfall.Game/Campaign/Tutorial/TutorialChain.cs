namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>The tutorial's chains, in the order a new player meets them. The member name is the chain's preference key.</summary>
public enum TutorialChain
{
    Name = 0,
    Hero = 1,
    EquipmentShop = 2,
    Inventory = 3,
    DailyReward = 4,
    Chests = 5,
    Battle = 6,
}

using Emberfall.Game.Model;

namespace Emberfall.Game.Content;

/// <summary>The shop's price of one chest kind and how often a video opens it for free.</summary>
/// <param name="Type">The chest kind.</param>
/// <param name="Cost">Gems the chest costs.</param>
/// <param name="PeriodToAdsInHours">Hours between free openings for a video; 0 when a video never opens it.</param>
public sealed record ChestValues(ChestType Type, int Cost, int PeriodToAdsInHours)
{
    public bool HasFreeOpening => PeriodToAdsInHours > 0;
}

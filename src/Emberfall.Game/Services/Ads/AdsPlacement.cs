namespace Emberfall.Game.Services.Ads;

/// <summary>The placement names videos are asked for under.</summary>
public static class AdsPlacement
{
    public const string FREE_ENERGY = "EnergyPlacement";
}

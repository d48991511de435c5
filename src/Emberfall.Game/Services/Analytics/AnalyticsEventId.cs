namespace Emberfall.Game.Services.Analytics;

/// <summary>The names of the analytics events the screens log.</summary>
public static class AnalyticsEventId
{
    public const string Battle = "Battle";
    public const string Location = "Location";
    public const string Rate = "Rate";
}

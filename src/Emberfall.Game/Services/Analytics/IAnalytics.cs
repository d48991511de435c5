namespace Emberfall.Game.Services.Analytics;

/// <summary>Where the game's analytics events go. Logging an event never fails the caller.</summary>
public interface IAnalytics
{
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);
}

namespace Emberfall.Game.Services.Analytics;

/// <summary>Drops every event; for screens built without a data folder.</summary>
public sealed class NoAnalytics : IAnalytics
{
    public static readonly NoAnalytics Instance = new();

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
    }
}

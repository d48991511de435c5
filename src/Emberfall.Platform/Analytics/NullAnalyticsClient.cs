namespace Emberfall.Platform.Analytics;

/// <summary>Drops every event; for screens and tools built without a data folder.</summary>
public sealed class NullAnalyticsClient : IAnalyticsClient
{
    public static readonly NullAnalyticsClient Instance = new();

    public void LogEvent(string name)
    {
    }

    public void LogEvent(string name, string parameter, string value)
    {
    }

    public void LogEvent(string name, string parameter, long value)
    {
    }
}

namespace Emberfall.Platform.Analytics;

/// <summary>
/// An analytics service: events by name, with no parameter or with one whose value is a text or a number.
/// Fire and forget: logging never fails the caller and never waits.
/// </summary>
public interface IAnalyticsClient
{
    void LogEvent(string name);

    void LogEvent(string name, string parameter, string value);

    void LogEvent(string name, string parameter, long value);
}

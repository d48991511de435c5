/*
 * Keeps both forms of analytics call as plain lines in one list, in call order, so a test can
 * compare the whole log with the strings it expects.
 */
using Emberfall.Platform.Analytics;

namespace Emberfall.Game.Tests.Support;

/// <summary>Keeps the events logged, each as "name" or "name parameter=value".</summary>
internal sealed class RecordingAnalytics : IAnalyticsClient
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name) => Events.Add(name);

    public void LogEvent(string name, string parameter, string value) => Events.Add($"{name} {parameter}={value}");

    public void LogEvent(string name, string parameter, long value) => Events.Add($"{name} {parameter}={value}");
}

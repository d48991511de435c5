/*
 * Implements IAnalytics in memory for tests to inspect; LogEvent stores the caller's dictionary
 * itself, so later changes to it would show.
 */
using Emberfall.Game.Services.Analytics;

namespace Emberfall.Game.Tests.Ui.Hub;

/// <summary>Keeps the events logged, in order.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events { get; } = [];

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => Events.Add((name, parameters));
}

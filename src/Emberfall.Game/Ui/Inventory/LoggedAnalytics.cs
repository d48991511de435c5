using System.Globalization;
using Emberfall.Platform.Analytics;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>Analytics events as log lines, for the developer's scene, where they are read rather than sent.</summary>
public sealed class LoggedAnalytics : IAnalyticsClient
{
    public void LogEvent(string name) => GameLog.Debug($"Analytics: {name}");

    public void LogEvent(string name, string parameter, string value) => GameLog.Debug($"Analytics: {name} {parameter}={value}");

    public void LogEvent(string name, string parameter, long value) =>
        GameLog.Debug($"Analytics: {name} {parameter}={value.ToString(CultureInfo.InvariantCulture)}");
}

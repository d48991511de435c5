using System.Text.Json;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Services.Analytics;

/// <summary>
/// Analytics kept on this machine: each event is appended to a file as one JSON object a line, with its moment,
/// name and parameters, so a run's events can be read back. A failed write is logged and the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics(string path, Func<DateTime> now) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["at"] = now().ToString("o"),
            ["event"] = name,
            ["parameters"] = parameters,
        });
        try
        {
            File.AppendAllText(Path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Analytics event {name} not written: {e.Message}");
        }
    }
}

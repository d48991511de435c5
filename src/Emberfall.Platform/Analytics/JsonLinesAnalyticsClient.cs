using System.Globalization;
using System.Text.Json;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;

namespace Emberfall.Platform.Analytics;

/// <summary>
/// The desktop's analytics: each event is one JSON line (event, parameter, value, time) appended to a file in the
/// data folder, which is rotated by size. A parameter named like a secret is written as withheld, and a text value
/// is scrubbed, so no token or password reaches the file. A failed write is logged once and the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonSerializerOptions Lines = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly Func<DateTime> _now;
    private bool _failureLogged;

    public JsonLinesAnalyticsClient(JsonLinesFile file, Func<DateTime> now)
    {
        File = file ?? throw new ArgumentNullException(nameof(file));
        _now = now ?? throw new ArgumentNullException(nameof(now));
    }

    public JsonLinesFile File { get; }

    public void LogEvent(string name) => Write(name, null, null);

    public void LogEvent(string name, string parameter, string value) =>
        Write(name, parameter, SecretScrubber.IsSecretName(parameter) ? SecretScrubber.Withheld : SecretScrubber.Scrub(value));

    public void LogEvent(string name, string parameter, long value) =>
        Write(name, parameter, SecretScrubber.IsSecretName(parameter) ? SecretScrubber.Withheld : value);

    private void Write(string name, string? parameter, object? value)
    {
        string line;
        try
        {
            line = JsonSerializer.Serialize(new AnalyticsLine(name, parameter, value, _now().ToString("o", CultureInfo.InvariantCulture)), Lines);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException)
        {
            GameLog.Error($"Analytics event {name} not written: {e.Message}");
            return;
        }
        if (File.Append(line))
            return;
        if (!_failureLogged)
            GameLog.Error($"Analytics events cannot be written to {File.Path}; they are dropped for this run.");
        _failureLogged = true;
    }

    private sealed record AnalyticsLine(string Event, string? Parameter, object? Value, string Time);
}

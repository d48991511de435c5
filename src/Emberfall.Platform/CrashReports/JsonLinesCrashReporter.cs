using System.Globalization;
using System.Text.Json;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;

namespace Emberfall.Platform.CrashReports;

/// <summary>
/// The desktop's crash reports: one JSON line per survived exception (time, type, message, stack, and the types of
/// its inner exceptions) in a file of the data folder that is rotated by size. The message and stack are scrubbed of
/// anything that looks like a secret before they are written. A failed write only reaches the error log.
/// </summary>
public sealed class JsonLinesCrashReporter : ICrashReporter
{
    public const string FileName = "crashes.jsonl";

    private static readonly JsonSerializerOptions Lines = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly Func<DateTime> _now;

    public JsonLinesCrashReporter(JsonLinesFile file, Func<DateTime> now)
    {
        File = file ?? throw new ArgumentNullException(nameof(file));
        _now = now ?? throw new ArgumentNullException(nameof(now));
    }

    public JsonLinesFile File { get; }

    public void RecordException(Exception exception)
    {
        if (exception is null)
            return;
        var inner = new List<string>();
        for (var e = exception.InnerException; e is not null && inner.Count < 8; e = e.InnerException)
            inner.Add(e.GetType().FullName ?? e.GetType().Name);
        var line = JsonSerializer.Serialize(new CrashLine(
            _now().ToString("o", CultureInfo.InvariantCulture),
            exception.GetType().FullName ?? exception.GetType().Name,
            SecretScrubber.Scrub(exception.Message),
            SecretScrubber.Scrub(exception.StackTrace),
            inner), Lines);
        if (!File.Append(line))
            GameLog.Error($"A crash report could not be written to {File.Path}: {exception.GetType().Name}");
    }

    private sealed record CrashLine(string Time, string Type, string Message, string Stack, IReadOnlyList<string> Inner);
}

namespace Emberfall.Platform.Logging;

/// <summary>Keeps every line it is given, for tests and for tools that print a run's log.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<string> InfoLines { get; } = [];
    public List<string> ErrorLines { get; } = [];

    /// <summary>Detail lines are kept with the events, in the order they came, as a rule's whole story.</summary>
    public void Debug(string message) => InfoLines.Add(message);

    public void Info(string message) => InfoLines.Add(message);
    public void Error(string message) => ErrorLines.Add(message);
}

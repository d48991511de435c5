namespace Emberfall.Platform.Logging;

/// <summary>
/// Where the logs go: the detail of routine work (steps started, records read and written), the log of
/// ordinary events, and the error log. A program decides which of them a player sees.
/// </summary>
public interface ILogSink
{
    void Debug(string message);
    void Info(string message);
    void Error(string message);
}

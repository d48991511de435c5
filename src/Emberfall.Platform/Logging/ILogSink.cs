namespace Emberfall.Platform.Logging;

/// <summary>Where the two logs go: the log of ordinary events and the error log.</summary>
public interface ILogSink
{
    void Info(string message);
    void Error(string message);
}

namespace Emberfall.Platform.CrashReports;

/// <summary>A crash-report service: records an exception that the game caught and survived. Never fails the caller.</summary>
public interface ICrashReporter
{
    void RecordException(Exception exception);
}

namespace Emberfall.Platform.CrashReports;

/// <summary>Forgets every report; for tools and tests that keep none.</summary>
public sealed class NullCrashReporter : ICrashReporter
{
    public static readonly NullCrashReporter Instance = new();

    public void RecordException(Exception exception)
    {
    }
}

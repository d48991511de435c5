namespace Emberfall.Desktop.Tests;

/// <summary>How one run of the desktop program ended and what it printed.</summary>
public sealed record ProgramRun(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>A summary for assertion messages, so a failing run shows why it failed.</summary>
    public string Describe() =>
        $"exit code {ExitCode}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}

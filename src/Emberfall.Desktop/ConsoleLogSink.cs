using Emberfall.Platform.Logging;

namespace Emberfall.Desktop;

/// <summary>The game's two logs on the console: events to standard output, errors to standard error.</summary>
internal sealed class ConsoleLogSink(string programName) : ILogSink
{
    public void Info(string message) => Console.Out.WriteLine(message);

    public void Error(string message) => Console.Error.WriteLine($"{programName}: {message}");
}

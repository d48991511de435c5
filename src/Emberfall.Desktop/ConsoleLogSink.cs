using Emberfall.Platform.Logging;

namespace Emberfall.Desktop;

/// <summary>
/// The game's logs as a player meets them: events on standard output, errors on standard error, and the detail of
/// routine work only when asked for with --verbose. Every line, detail included, also goes to the run's log file,
/// so a report of a fault can carry the whole story without the console drowning a new player.
/// </summary>
internal sealed class ConsoleLogSink(string programName, bool verbose, TextWriter? file) : ILogSink
{
    private readonly Lock _fileLock = new();

    public void Debug(string message)
    {
        if (verbose)
            Console.Out.WriteLine(message);
        ToFile("debug", message);
    }

    public void Info(string message)
    {
        Console.Out.WriteLine(message);
        ToFile("info ", message);
    }

    public void Error(string message)
    {
        Console.Error.WriteLine($"{programName}: {message}");
        ToFile("error", message);
    }

    private void ToFile(string level, string message)
    {
        if (file is null)
            return;
        // Sounds, the store's echoes and the frame loop log from their own threads.
        lock (_fileLock)
        {
            try
            {
                file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level} {message}");
            }
            catch (ObjectDisposedException)
            {
                // A sound thread's last line after the program closed the file at exit.
            }
        }
    }
}

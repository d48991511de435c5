using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Emberfall.Desktop.Tests;

/// <summary>
/// A private virtual X display for the window tests. It is started on first use, so tests that
/// are skipped or need no window cost nothing, and it is stopped when the tests are done.
/// </summary>
public sealed partial class XvfbDisplay : IDisposable
{
    private const int SigTerm = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Lock _gate = new();
    private readonly StringBuilder _log = new();
    private Process? _server;
    private string? _name;

    /// <summary>The display name (":N") to put in DISPLAY; starts the server the first time.</summary>
    public string Name
    {
        get
        {
            lock (_gate)
            {
                try
                {
                    return _name ??= Start();
                }
                catch
                {
                    // A server that never became ready must not outlive the tests.
                    Dispose();
                    throw;
                }
            }
        }
    }

    /// <summary>Where Xvfb is on PATH, or null when it is not installed.</summary>
    public static string? FindExecutable()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_server is null)
                return;
            // A polite stop lets Xvfb remove its socket and lock file; a hard kill would leave them behind.
            if (!_server.HasExited)
                _ = SendSignal(_server.Id, SigTerm);
            if (!_server.WaitForExit(TimeSpan.FromSeconds(5)))
                _server.Kill();
            _server.Dispose();
            _server = null;
        }
    }

    private string Start()
    {
        var executable = FindExecutable() ?? throw new InvalidOperationException("Xvfb is not installed");
        // -displayfd makes the server pick a free display number itself and print it once it accepts
        // clients, so parallel test runs never race for the same number. -noreset keeps it from
        // resetting each time its last client leaves, which would refuse the next test's window.
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);

        _server = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        _server.ErrorDataReceived += (_, e) =>
        {
            lock (_log)
                _log.AppendLine(e.Data);
        };
        _server.BeginErrorReadLine();

        var numberLine = _server.StandardOutput.ReadLineAsync();
        if (!numberLine.Wait(StartTimeout) || !int.TryParse(numberLine.Result, out var number))
            throw new InvalidOperationException($"Xvfb did not report a display number:\n{ServerLog()}");

        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_server.HasExited || waited.Elapsed > StartTimeout)
                throw new InvalidOperationException($"Xvfb display :{number} never appeared at {socket}:\n{ServerLog()}");
            Thread.Sleep(50);
        }
        return $":{number}";
    }

    private string ServerLog()
    {
        lock (_log)
            return _log.ToString();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}

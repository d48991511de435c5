using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Emberfall.ServerLoad;

/// <summary>
/// One game server as a process of its own, as it runs in production: started from the program built next to
/// this one, on a free port of 127.0.0.1, killed without warning when asked (SIGKILL), started again on the same
/// port. Its log is kept in a file beside the cluster's.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly string _database;
    private readonly string _key;
    private readonly string _log;
    private Process? _process;

    public ServerProcess(string database, string key, string log)
    {
        _database = database;
        _key = key;
        _log = log;
        Http = new Uri($"http://127.0.0.1:{FreePort()}");
        Start();
    }

    public Uri Http { get; }

    public Uri Db => new UriBuilder(Http) { Scheme = "ws", Path = "/db" }.Uri;

    public void Start()
    {
        _process?.Dispose();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Emberfall.Server"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Every simulated player signs in as a new guest from this one address.
        foreach (var argument in new[] { "--database", _database, "--url", Http.ToString().TrimEnd('/'), "--guest-sign-ups-per-minute", "1000000" })
            start.ArgumentList.Add(argument);
        start.Environment["EMBERFALL_SIGNING_KEY"] = _key;
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        _process = Process.Start(start)!;
        var log = File.AppendText(_log);
        log.AutoFlush = true;
        _process.OutputDataReceived += (_, line) => Write(log, line.Data);
        _process.ErrorDataReceived += (_, line) => Write(log, line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitHealthy();
    }

    /// <summary>Kills the process at once: no shutdown, no flush, as a crash or an out-of-memory kill would.</summary>
    public void Kill()
    {
        _process!.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (_process is { HasExited: false })
            Kill();
        _process?.Dispose();
        _process = null;
    }

    private void WaitHealthy()
    {
        using var client = new HttpClient { BaseAddress = Http, Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (_process!.HasExited)
                throw new InvalidOperationException($"The server exited with {_process.ExitCode}; see {_log}.");
            try
            {
                if (client.GetAsync("/health").GetAwaiter().GetResult().IsSuccessStatusCode)
                    return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"The server did not answer at {Http} within a minute; see {_log}.");
    }

    private static void Write(StreamWriter log, string? line)
    {
        if (line is null)
            return;
        lock (log)
            log.WriteLine(line);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Emberfall.Tests.Shared;

/// <summary>
/// A throw-away PostgreSQL cluster: made by initdb in a temporary folder, listening on a free port of 127.0.0.1
/// (and a socket in that folder), removed when disposed. PostgreSQL refuses to run as root, so under root the
/// cluster runs as the unprivileged user "nobody". The binaries are taken from EMBERFALL_PG_BIN, or the newest
/// /usr/lib/postgresql/N/bin.
/// </summary>
internal sealed class PostgresCluster : IDisposable
{
    private readonly string _bin;
    private readonly string _folder;
    private readonly bool _asNobody;
    private readonly string _options;

    private PostgresCluster(string bin, bool durable)
    {
        _bin = bin;
        _asNobody = Environment.UserName == "root";
        _folder = Path.Combine(Path.GetTempPath(), $"emberfall-pg-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        if (_asNobody && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(_folder, (UnixFileMode)0b111_111_111);
        Port = FreePort();
        Run("initdb", "-D", DataFolder, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync");
        // Tests need no fsync: the cluster lives for one run. A load or crash run keeps it, to measure what players get.
        _options = $"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c max_connections=200{(durable ? "" : " -c fsync=off")}";
        Start();
    }

    public int Port { get; }

    private string DataFolder => Path.Combine(_folder, "data");

    /// <summary>The folder of the PostgreSQL programs, or null with the reason they cannot be used.</summary>
    public static (string? Bin, string? Missing) FindBinaries()
    {
        var configured = Environment.GetEnvironmentVariable("EMBERFALL_PG_BIN");
        var candidates = configured is not null
            ? [configured]
            : Directory.Exists("/usr/lib/postgresql")
                ? Directory.GetDirectories("/usr/lib/postgresql").OrderByDescending(dir => int.TryParse(Path.GetFileName(dir), out var v) ? v : 0).Select(dir => Path.Combine(dir, "bin")).ToArray()
                : [];
        foreach (var bin in candidates)
        {
            if (File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
                return (bin, null);
        }
        return (null, "PostgreSQL's initdb and pg_ctl were not found (install the Debian package \"postgresql\", or set EMBERFALL_PG_BIN)");
    }

    public static PostgresCluster Start(string bin, bool durable = false) => new(bin, durable);

    /// <summary>Starts the cluster again after <see cref="Crash"/>; it recovers from its log.</summary>
    public void Start() =>
        Run("pg_ctl", "-D", DataFolder, "-l", Path.Combine(_folder, "log"), "-w", "-t", "60", "-o", _options, "start");

    /// <summary>Stops every PostgreSQL process at once, without a checkpoint, as a power cut would.</summary>
    public void Crash() => Run("pg_ctl", "-D", DataFolder, "-m", "immediate", "-w", "stop");

    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={Port};Username=postgres;Database={database};Pooling=true;Maximum Pool Size=50";

    public void Dispose()
    {
        try
        {
            Run("pg_ctl", "-D", DataFolder, "-m", "immediate", "-w", "stop");
        }
        catch (InvalidOperationException)
        {
        }
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(_asNobody ? "runuser" : Path.Combine(_bin, program))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        if (_asNobody)
        {
            foreach (var argument in new[] { "-u", "nobody", "--", Path.Combine(_bin, program) })
                start.ArgumentList.Add(argument);
        }
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new InvalidOperationException($"{program} did not finish in a minute.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}

/*
 * Hosts the real server inside the test process: Start builds it through ServerHost, waits until
 * it listens and wraps it with its addresses, and Dispose stops it before releasing it.
 */
using Emberfall.Platform.Database.Remote;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Emberfall.Server.Tests.Support;

/// <summary>A server started in this process on a free port of 127.0.0.1, stopped when disposed.</summary>
internal sealed class RunningServer : IDisposable
{
    private readonly WebApplication _app;

    private RunningServer(WebApplication app, Uri http)
    {
        _app = app;
        Http = http;
        Db = NetworkDatabase.EndpointOf(http);
    }

    public Uri Http { get; }

    /// <summary>The database's WebSocket address.</summary>
    public Uri Db { get; }

    public static RunningServer Start(ServerSettings settings, LogCapture logs)
    {
        // Port 0 lets the system pick a free port, which replaces whatever Url the settings carry.
        // The port is known only once the server has started, so app.Urls is read after
        // StartAsync.
        var app = ServerHost.Build(settings with { Url = "http://127.0.0.1:0" }, logging =>
        {
            logging.ClearProviders();
            logging.AddProvider(logs);
            logging.SetMinimumLevel(LogLevel.Information);
        });
        app.StartAsync().GetAwaiter().GetResult();
        return new RunningServer(app, new Uri(app.Urls.First()));
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}

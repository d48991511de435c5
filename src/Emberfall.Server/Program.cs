using Emberfall.Server;

// emberfall-server --database "Host=...;Database=emberfall;Username=..." [--url http://127.0.0.1:8686]
// The signing key comes from EMBERFALL_SIGNING_KEY or the file named by --signing-key-file; there is no default.
var options = ServerOptions.Parse(args, Environment.GetEnvironmentVariable);
if (options.Problem is not null)
{
    Console.Error.WriteLine(options.Problem);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
WebApplication app;
try
{
    app = ServerHost.Build(options.Settings!);
}
catch (Exception e) when (e is InvalidOperationException or Npgsql.NpgsqlException or Emberfall.Platform.Figures.SpriteLibraryException)
{
    Console.Error.WriteLine($"The server cannot start: {e.Message}");
    return 1;
}
await app.RunAsync();
return 0;

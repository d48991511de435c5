using Emberfall.ServerLoad;

// A bounded load run on loopback: a throw-away PostgreSQL cluster, one server in this process, and simulated
// players who sign in, save once a second, search the arena and read a board. It prints the figures.
var options = LoadOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}
return await new LoadRun(options).Run();

using Emberfall.Tools;
using Emberfall.Tools.Simulate;

const string Usage = """
    Emberfall developer tools.

    Usage: Emberfall.Tools <command> [options]

    Commands:
      replay      fight a recorded battle again and print its outcome and round log
      simulate    fight many headless battles between two squads and print the results
      balance     fight many battles between random squads and tally the win rate of every class
      catalogue   build the catalogue and content files (see catalogue --help)
      db          print the game's stored tree, or write rival players for the arena (see db --help)
      sound       write the game's sounds and music as WAV files with a table of their loudness
      server      an administrator's tasks on a game server: write its skill catalogue (see server --help)

    Run 'Emberfall.Tools <command> --help' for the options of a command.
    """;

if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
{
    Console.WriteLine(Usage);
    return args.Length == 0 ? 2 : 0;
}

try
{
    return args[0] switch
    {
        "simulate" => SimulateCommand.Run(args[1..], Console.Out),
        "replay" => Emberfall.Tools.Replay.ReplayCommand.Run(args[1..], Console.Out, Console.Error),
        "balance" => Emberfall.Tools.Balance.BalanceCommand.Run(args[1..], Console.Out, Console.Error),
        "catalogue" => Emberfall.Tools.Catalogue.CatalogueCommand.Run(args[1..], Console.Out),
        "db" => RunDb(args[1..]),
        "sound" => Emberfall.Tools.Sound.SoundCommand.Run(args[1..], Console.Out),
        "server" => Emberfall.Tools.Server.ServerCommand.Run(args[1..], Console.Out),
        _ => throw new UsageException($"Unknown command '{args[0]}'. Run 'Emberfall.Tools --help' for the commands."),
    };
}
catch (UsageException e)
{
    return Fail(e.Message);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // A folder that cannot be written, a full disk, a file where a folder should be: the system's reason is enough.
    return Fail(e.Message);
}

// A dump is hundreds of megabytes: the console's own writer would hand it to the system 256 bytes at a time. What is
// buffered here is written out before an error is printed.
static int RunDb(string[] args)
{
    using var stdout = new StreamWriter(Console.OpenStandardOutput(), Console.Out.Encoding, 64 * 1024);
    return Emberfall.Tools.Db.DbCommand.Run(args, stdout);
}

static int Fail(string message)
{
    Console.Error.WriteLine($"error: {message.ReplaceLineEndings(" ")}");
    return 2;
}

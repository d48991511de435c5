/*
 * Carries out the 'db' command: prints the stored tree, or writes rivals or a starting player. Run
 * checks the command word, parses the options and resolves the data folder, then branches. Dump
 * and SeedRivals share a database opened by Open and a ManualLoop, which must be run by hand for
 * the store's tasks to complete; RunUntilDone and the Wait methods do that. SeedPlayer gets only
 * the folder and leaves the storing to PlayerSeeder. Mistakes of the user and failures of the
 * store are mostly turned into a UsageException with a readable message.
 */
using System.Globalization;
using System.Text.Json;
using Emberfall.Game.Generation;
using Emberfall.Game.Tools;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;

namespace Emberfall.Tools.Db;

/// <summary>The 'db' command: look into the embedded store of a data folder, or fill it with rivals.</summary>
public static class DbCommand
{
    /// <summary>
    /// Plain text with nothing filled in, so the defaults and ranges named here must be kept in
    /// step with DbOptions by hand. The indentation before the closing quotes is cut from every
    /// line.
    /// </summary>
    public const string Help = """
        Looks into or fills the game's embedded store.

        Usage: Emberfall.Tools db <what> [options]

          dump [PATH]          print the stored tree, or the node at PATH (for example Accounts/<id>),
                               as indented JSON; prints null when nothing is stored there
          seed-rivals N        write N rival players, each with 3 to 5 heroes, for the arena
            --rating R         their ratings lie around R (default 1)
            --spread S         ... within S of it (default 10)
            --level L          their heroes' level, give or take 2 (default 5)
            --seed S           seed of the draws (default: a new one)
          seed-player          sign a guest in and write a player to start from: the next start of
                               the game on the folder goes from the title to the hub as that player
            --level L          account and hero level (default 5)
            --gold G, --gems G the purse (default 270 gold, 5 gems)
            --heroes N         heroes of the first N classes, the first three in the squad (default 3)
            --classes A,B,C    heroes of these classes instead (as DEFENDER,SORCERER,DRUID), the first
                               three in the squad
            --items N          items in the bag (default 0)
            --stages N         won stages, chapter 1 onward (default 0)
            --ready-to-level   the heroes' experience full, so each can be levelled up at once
            --seed S           seed of the draws
            --name NAME        the player's name (default: Player_ and a number)
            --server URL       sign the guest in on the game server at URL (as http://127.0.0.1:8686)
                               and write the player there; the game then plays it with the same
                               --data-dir and --server

        Options of all:
          --data-dir DIR       the game's data folder (default $XDG_DATA_HOME/Emberfall, else
                               ~/.local/share/Emberfall)
          --help               show this text

        The game must not be running on the same data folder: the store is opened for this
        process alone.
        """;

    /// <summary>
    /// Returns 0 on success and 2 when called without arguments; other mistakes leave as a
    /// UsageException.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        // A help flag counts at any position and is looked for first, so 'dump --help' prints the
        // text and opens no store.
        if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return args.Length == 0 ? 2 : 0;
        }

        if (args[0] is not ("dump" or "seed-rivals" or "seed-player"))
            throw new UsageException($"Unknown db command '{args[0]}'. Run 'Emberfall.Tools db --help'.");
        // The command word is cut off first: 'dump Accounts/x' leaves 'Accounts/x' as the
        // positional argument, which is a path for dump and a count for seed-rivals.
        var options = DbOptions.Parse(args[1..]);
        var folder = DataFolder.Resolve(options.DataDir);
        // This branch returns before a database is opened here, because the seeder works from the
        // folder. EnsureExists comes last, so a failed check creates no folder.
        if (args[0] == "seed-player")
        {
            InstalledContent.Require();
            if (File.Exists(folder.Path))
                throw new UsageException($"The data folder '{folder.Path}' is a file, not a folder.");
            return SeedPlayer(folder.EnsureExists(), options, output);
        }
        var loop = new ManualLoop();
        // Only seed-rivals may start a new store. The database is disposed after the chosen method
        // has returned, so that method must wait for its tasks before it ends.
        using var database = Open(folder, loop, create: args[0] == "seed-rivals");
        return args[0] == "dump"
            ? Dump(database, loop, options.Positional, output)
            : SeedRivals(database, loop, options, output);
    }

    /// <summary>Opens the folder's store; a command that only reads never creates one, so a mistyped folder is told.</summary>
    private static SqliteDatabase Open(DataFolder folder, ManualLoop loop, bool create)
    {
        if (File.Exists(folder.Path))
            throw new UsageException($"The data folder '{folder.Path}' is a file, not a folder.");
        // Tested before EnsureExists, which would otherwise create the mistyped folder. A missing
        // folder fails this test too, since the file in it cannot exist.
        if (!create && !File.Exists(Path.Combine(folder.Path, SqliteDatabase.DefaultFileName)))
            throw new UsageException($"There is no saved game in '{folder.Path}' (no {SqliteDatabase.DefaultFileName}); check --data-dir.");
        try
        {
            return new SqliteDatabase(folder.EnsureExists().Path, loop);
        }
        catch (DatabaseStoreException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>
    /// Visits the node and lets IndentedJson write the value while it is read, so a large store is
    /// never held as one text. The task's result tells whether anything was stored.
    /// </summary>
    private static int Dump(SqliteDatabase database, ManualLoop loop, string? path, TextWriter output)
    {
        DatabaseReference node;
        try
        {
            // Without a path the whole tree is printed. A path that Reference rejects is reported
            // as a usage mistake.
            node = string.IsNullOrEmpty(path) ? database.Root : database.Reference(path);
        }
        catch (ArgumentException e)
        {
            throw new UsageException(e.Message);
        }
        // The store's thread writes the text out as it reads the rows; what it holds at once is a row per level.
        using var indented = new IndentedJson(output);
        var read = database.VisitValueAsync(node, indented);
        // Not Wait, which would report any fault as a failure of the store; damaged JSON gets its
        // own message first. The Wait below then finds the task complete, reports other faults and
        // yields the result.
        RunUntilDone(loop, read);
        if (read.Exception?.GetBaseException() is JsonException damaged)
            throw new UsageException($"The value stored at '{node.Path}' is not valid JSON, so the store file is damaged: {damaged.Message}");
        if (Wait(loop, read))
            indented.Finish();
        else
            output.WriteLine("null");
        return 0;
    }

    private static int SeedRivals(SqliteDatabase database, ManualLoop loop, DbOptions options, TextWriter output)
    {
        // Accepts 1 to 10000 whatever the system's number format; '0', '10001', 'ten' and a
        // missing count are all refused.
        if (!int.TryParse(options.Positional, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count is < 1 or > 10_000)
            throw new UsageException($"seed-rivals needs a number of rivals from 1 to 10000, not '{options.Positional}'.");
        InstalledContent.Require();
        var seeder = new RivalSeeder(database, SkillCatalogue.LoadShipped(), new SeededRandom(options.Seed));
        Wait(loop, seeder.Seed(count, options.Rating, options.Spread, options.Level));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Wrote {count} rivals around rating {options.Rating} (±{options.Spread}), heroes of level {options.Level} ±2, into {database.FilePath}."));
        return 0;
    }

    private static int SeedPlayer(DataFolder folder, DbOptions options, TextWriter output)
    {
        // A class list overrides the hero count: '--heroes 5 --classes DEFENDER,SORCERER' gives 2
        // heroes, and the closing message reports that number.
        var seed = new PlayerSeed
        {
            Name = options.Name,
            Level = options.Level,
            Gold = options.Gold,
            Gems = options.Gems,
            Heroes = options.Classes?.Count ?? options.Heroes,
            Classes = options.Classes,
            Items = options.Items,
            Stages = options.Stages,
            ReadyToLevel = options.ReadyToLevel,
            Seed = options.Seed,
        };
        var seeder = new PlayerSeeder(SkillCatalogue.LoadShipped(), ContentFiles.LoadSpriteLibrary());
        // A server address sends the player to that server; without one the player is written to
        // the folder's own store.
        var id = options.Server is { } server ? OnServer(seeder, folder, server, seed) : seeder.Seed(folder, seed);
        var where = options.Server is null ? folder.Path : $"{folder.Path}, on {options.Server}";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Signed in player {id} at level {seed.Level} with {seed.Heroes} heroes, {seed.Items} items and {seed.Stages} won stages, in {where}."));
        return 0;
    }

    /// <summary>
    /// Turns sign-in and store failures into one message that names the server; other exceptions
    /// pass through unchanged.
    /// </summary>
    private static string OnServer(PlayerSeeder seeder, DataFolder folder, Uri server, PlayerSeed seed)
    {
        try
        {
            return seeder.SeedOnServer(folder, server, seed);
        }
        catch (Exception e) when (e is AuthException or DatabaseStoreException)
        {
            throw new UsageException($"The player could not be written on {server}: {e.Message}");
        }
    }

    /// <summary>Runs the loop until the store has delivered the task's completion.</summary>
    private static void RunUntilDone(ManualLoop loop, Task task)
    {
        while (!task.IsCompleted)
        {
            // A frame that ran nothing is followed by a one-millisecond sleep, so waiting does not
            // keep a processor busy. There is no time limit.
            if (loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
    }

    /// <summary>The task's result once the store has delivered it; a failure of the store is told in one line.</summary>
    private static T Wait<T>(ManualLoop loop, Task<T> task)
    {
        // The cast picks the overload without a result. Without it this method would call itself
        // until the stack ran out.
        Wait(loop, (Task)task);
        return task.Result;
    }

    private static void Wait(ManualLoop loop, Task task)
    {
        RunUntilDone(loop, task);
        // GetBaseException unwraps the AggregateException a task puts around its error, so the
        // user reads the actual cause.
        if (task.IsFaulted)
            throw new UsageException($"The store failed: {task.Exception!.GetBaseException().Message}");
    }
}

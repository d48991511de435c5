using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Game.Generation;
using Emberfall.Game.Tools;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;

namespace Emberfall.Tools.Db;

/// <summary>The 'db' command: look into the embedded store of a data folder, or fill it with rivals.</summary>
public static class DbCommand
{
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

        Options of both:
          --data-dir DIR       the game's data folder (default $XDG_DATA_HOME/Emberfall, else
                               ~/.local/share/Emberfall)
          --help               show this text

        The game must not be running on the same data folder: the store is opened for this
        process alone.
        """;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return args.Length == 0 ? 2 : 0;
        }

        var options = DbOptions.Parse(args[1..]);
        var folder = DataFolder.Resolve(options.DataDir).EnsureExists();
        var loop = new ManualLoop();
        using var database = Open(folder, loop);
        return args[0] switch
        {
            "dump" => Dump(database, loop, options.Positional, output),
            "seed-rivals" => SeedRivals(database, loop, options, output),
            _ => throw new UsageException($"Unknown db command '{args[0]}'. Run 'Emberfall.Tools db --help'."),
        };
    }

    private static SqliteDatabase Open(DataFolder folder, ManualLoop loop)
    {
        try
        {
            return new SqliteDatabase(folder.Path, loop);
        }
        catch (DatabaseStoreException e)
        {
            throw new UsageException(e.Message);
        }
    }

    private static int Dump(SqliteDatabase database, ManualLoop loop, string? path, TextWriter output)
    {
        DatabaseReference node;
        try
        {
            node = string.IsNullOrEmpty(path) ? database.Root : database.Reference(path);
        }
        catch (ArgumentException e)
        {
            throw new UsageException(e.Message);
        }
        var snapshot = Wait(loop, node.GetValueAsync());
        var json = snapshot.GetRawJsonValue();
        output.WriteLine(json is null ? "null" : JsonNode.Parse(json)!.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    private static int SeedRivals(SqliteDatabase database, ManualLoop loop, DbOptions options, TextWriter output)
    {
        if (!int.TryParse(options.Positional, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count is < 1 or > 10_000)
            throw new UsageException($"seed-rivals needs a number of rivals from 1 to 10000, not '{options.Positional}'.");
        InstalledContent.Require();
        var seeder = new RivalSeeder(database, SkillCatalogue.LoadShipped(), new SeededRandom(options.Seed));
        Wait(loop, seeder.Seed(count, options.Rating, options.Spread, options.Level));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Wrote {count} rivals around rating {options.Rating} (±{options.Spread}), heroes of level {options.Level} ±2, into {database.FilePath}."));
        return 0;
    }

    /// <summary>Runs the loop until the store has delivered the task's completion.</summary>
    private static T Wait<T>(ManualLoop loop, Task<T> task)
    {
        Wait(loop, (Task)task);
        return task.Result;
    }

    private static void Wait(ManualLoop loop, Task task)
    {
        while (!task.IsCompleted)
        {
            if (loop.RunFrame() == 0)
                Thread.Sleep(1);
        }
        if (task.IsFaulted)
            throw new UsageException($"The store failed: {task.Exception!.GetBaseException().Message}");
    }
}

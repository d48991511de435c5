/*
 * Turns the arguments of the 'db' command into one immutable record. Parse starts from the
 * defaults and folds each argument into a copy made by 'with', reading values through OptionArgs
 * and passing addresses, classes and names through a private check as well. The first bad argument
 * ends the parse with a UsageException, so a returned record holds only defaults and values that
 * passed their checks.
 */
using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Tools.Db;

/// <summary>The options of the 'db' command.</summary>
public sealed record DbOptions
{
    /// <summary>
    /// Null in this property and the next four means the option was not given; Parse puts no
    /// fallback in its place, so the reader of the record must handle it.
    /// </summary>
    public string? DataDir { get; private init; }
    public string? Positional { get; private init; }
    public Uri? Server { get; private init; }
    public string? Name { get; private init; }
    public IReadOnlyList<CharacterType>? Classes { get; private init; }
    public int Rating { get; private init; } = 1;
    public int Spread { get; private init; } = 10;
    public int Level { get; private init; } = 5;
    public int Gold { get; private init; } = 270;
    public int Gems { get; private init; } = 5;
    public int Heroes { get; private init; } = 3;
    public int Items { get; private init; }
    public int Stages { get; private init; }
    public bool ReadyToLevel { get; private init; }
    /// <summary>
    /// Drawn once per new DbOptions(): the copies made by 'with' carry it along instead of drawing
    /// again. The upper bound is exclusive, so a drawn seed lies from 0 to int.MaxValue - 1 and can
    /// be passed back through '--seed'.
    /// </summary>
    public ulong Seed { get; private init; } = (ulong)Random.Shared.NextInt64(0, int.MaxValue);

    public static DbOptions Parse(string[] args)
    {
        var options = new DbOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Reading a value moves i onto it, and the loop's i++ then steps to the next argument:
            // for '--gold 50' at i = 0, i is 1 after the read and 2 on the next pass. A repeated
            // option overwrites the earlier value, but a second positional argument is refused.
            var name = args[i];
            options = name switch
            {
                "--data-dir" => options with { DataDir = OptionArgs.Folder(args, ref i) },
                "--server" => options with { Server = ServerAddress(OptionArgs.Value(args, ref i)) },
                "--classes" => options with { Classes = HeroClasses(OptionArgs.Value(args, ref i)) },
                "--name" => options with { Name = PlayerName(OptionArgs.Value(args, ref i)) },
                "--rating" => options with { Rating = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 1, 1_000_000) },
                "--spread" => options with { Spread = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, 10_000) },
                "--level" => options with { Level = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 1, 120) },
                "--gold" => options with { Gold = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, 100_000_000) },
                "--gems" => options with { Gems = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, 100_000_000) },
                "--heroes" => options with { Heroes = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, 10) },
                "--items" => options with { Items = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, 10_000) },
                "--stages" => options with { Stages = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, 720) },
                "--ready-to-level" => options with { ReadyToLevel = true },
                "--seed" => options with { Seed = (ulong)OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, int.MaxValue) },
                _ when !name.StartsWith("--", StringComparison.Ordinal) && options.Positional is null => options with { Positional = name },
                _ => throw new UsageException($"Unknown option '{name}'. Run 'Emberfall.Tools db --help' for the options."),
            };
        }
        return options;
    }

    private static Uri ServerAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address
            : throw new UsageException($"Option '--server' needs an http:// or https:// address, not '{text}'.");

    private static List<CharacterType> HeroClasses(string text)
    {
        var classes = new List<CharacterType>();
        foreach (var name in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // TryParse also takes the number behind a member, so text like '3' is refused by its
            // leading digit; empty entries are already gone, so name[0] exists.
            if (!Enum.TryParse<CharacterType>(name, ignoreCase: true, out var type) || type == CharacterType.NONE || !Enum.IsDefined(type) || char.IsDigit(name[0]))
                throw new UsageException($"Option '--classes' takes hero classes ({string.Join(", ", PlayerSeeder.RosterOrder)}), not '{name}'.");
            if (classes.Contains(type))
                throw new UsageException($"Option '--classes' names {type} twice.");
            classes.Add(type);
        }
        // Text such as ',' splits into no entries and would otherwise give an empty list.
        return classes.Count > 0 ? classes : throw new UsageException("Option '--classes' needs at least one hero class.");
    }

    /// <summary>
    /// The length is checked after trimming, so '  Ann ' becomes 'Ann' and a blank name is refused.
    /// </summary>
    private static string PlayerName(string text) =>
        text.Trim() is { Length: > 0 and <= 40 } name
            ? name
            : throw new UsageException($"Option '--name' needs a name of 1 to 40 characters, not '{text}'.");

}

using System.Globalization;

namespace Emberfall.Desktop;

/// <summary>What the command line asked the desktop program to do.</summary>
public sealed record DesktopOptions
{
    public const string Usage =
        """
        Usage: Emberfall.Desktop [options]

          --scene NAME         open the scene NAME: Authorization (the default), Main, Story,
                               Battle, Title, Widgets (the widget showcase) or Gallery (figures,
                               effects, texts and sounds)
          --data-dir DIR       keep the game's files in DIR (created if missing); the default is
                               $XDG_DATA_HOME/Emberfall, else ~/.local/share/Emberfall
          --seed N             seed the run's random source with N (a whole number from 0);
                               without it a seed is drawn and printed, so the run can be replayed
          --frames N           draw exactly N frames (N >= 1), then exit
          --screenshot FILE    save the last frame drawn as a PNG at FILE (folders are created)
          --script FILE        play the timed clicks, keys and screenshots in FILE, then exit
          --fast               with --frames or --script: step the frames that no SHOT (or
                               --screenshot) keeps without drawing them; the kept pictures
                               are the same, and a long script takes seconds
          --demo               with --scene Battle: fight a generated squad against a generated
                               stage squad, without signing in
          --replay FILE        watch the recorded battle in FILE (the game keeps the last 50
                               in the Replays folder of its data folder); it settles nothing
          --offline            report the network as unreachable, to see what a player sees
                               without one
          --server URL         play on the game server at URL (as http://127.0.0.1:8686): sign in
                               there and keep the records in its database; without it the
                               records stay in this machine's embedded store
          --stats              print the frames drawn and the mean frames per second at exit, with
                               the mean, median, 99th percentile and slowest frame times after the
                               first second of the run, the processor time a frame then took
                               (every thread of the program, the software rasteriser's included),
                               the memory the game thread allocated a frame and the collections
                               made meanwhile
          --fill               print, at exit, the window pixels each frame after the first second
                               fills, by the part of the scene that drew them (shapes, text,
                               textures; what went into textures apart)
          --window WxH         open the window W by H pixels (default 1280x720), for example 1920x1080
          --verbose            print the detail of routine work too (steps started, records read
                               and written); it always goes to the log file, logs/emberfall.log
                               in the data folder
          --help               show this text and exit

        A run with --frames or --script is a check or a capture: every frame lasts exactly 1/60 s
        of game time, the game's clock starts at the next whole minute and moves with the frames,
        frames are not paced, and the mouse and keyboard are not read, so the same command draws
        the same pictures. Otherwise the window stays open until it is closed; F11 switches
        fullscreen, and Escape quits when the scene does not use it.

        A script has one command per line; blank lines and lines starting with # are skipped.
        Times are seconds of game time from the first frame, in order; positions are on the
        1920x1080 reference canvas, whatever the window size:

          AT <seconds> CLICK <x> <y>             press and release the left button there
          AT <seconds> MOVE <x> <y>              move the pointer there (rest it for a tooltip)
          AT <seconds> DRAG <x> <y> <x2> <y2>    press, move to the second point, release
          AT <seconds> WHEEL <x> <y> <notches>   turn the wheel there (positive: away)
          AT <seconds> KEY <name>                tap a key: A-Z, D0-D9, Enter, Escape, Tab,
                                                 Backspace, Left, Right, Up, Down, F1-F12, ...
          AT <seconds> TYPE <text>               type the rest of the line
          AT <seconds> SHOT <file.png>           save what the window shows
          AT <seconds> QUIT                      end the run (it also ends after the last line)

        A command waits for the input of the ones before it, so SHOT after CLICK at the same
        time shows the click's effect.
        """;

    /// <summary>How many frames to draw before exiting; null runs until the window is closed or the script ends.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as a PNG; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The script of timed input to play; null reads the mouse and keyboard.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The scene to open; null opens the default one.</summary>
    public string? Scene { get; init; }

    /// <summary>Where the game keeps its files; null uses the default data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The seed of the run's random source; null draws one.</summary>
    public ulong? Seed { get; init; }

    public bool PrintStats { get; init; }

    /// <summary>Add up the pixels every frame fills, by layer, and print them at exit.</summary>
    public bool MeasureFill { get; init; }

    /// <summary>Print the detail lines on the console as well as in the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>The window's size when it opens, in pixels.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>Prepare a generated battle for the battle scene, so it can be looked at without signing in.</summary>
    public bool Demo { get; init; }

    /// <summary>A replay file to watch in the battle scene.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The replay read from <see cref="ReplayPath"/>, once the program has read it.</summary>
    public Emberfall.Game.Battles.Replays.BattleReplay? Replay { get; init; }

    /// <summary>Report the network as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>The game server to play on; null for the embedded store.</summary>
    public Uri? Server { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Draw only the frames a screenshot keeps; the others are stepped without drawing.</summary>
    public bool Fast { get; init; }

    /// <summary>True when the run must come out the same every time: a fixed frame time and no live input.</summary>
    public bool IsDeterministic => Frames is not null || ScriptPath is not null;

    /// <summary>
    /// Reads the arguments. On a mistake returns null and a one-line message naming it,
    /// so the program can report it without a stack trace.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--replay":
                    if (i + 1 >= args.Count)
                    {
                        error = "--replay needs a file";
                        return null;
                    }
                    options = options with { ReplayPath = args[++i], Scene = options.Scene ?? "Battle" };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--stats":
                    options = options with { PrintStats = true };
                    break;
                case "--fill":
                    options = options with { MeasureFill = true };
                    break;
                case "--fast":
                    options = options with { Fast = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--frames":
                    if (!TryTakeValue(args, ref i, arg, out var count, out error))
                        return null;
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{count}'";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--window":
                    if (!TryTakeValue(args, ref i, arg, out var sizeText, out error))
                        return null;
                    if (ParseSize(sizeText) is not { } size)
                    {
                        error = $"--window needs a size such as 1920x1080 (each side 320 to 16384), not '{sizeText}'";
                        return null;
                    }
                    options = options with { WindowSize = size };
                    break;
                case "--seed":
                    if (!TryTakeValue(args, ref i, arg, out var seedText, out error))
                        return null;
                    if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{seedText}'";
                        return null;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--screenshot":
                    if (!TryTakeValue(args, ref i, arg, out var path, out error))
                        return null;
                    // The image writer picks the format from the extension, so anything else would fail late.
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot needs a file name ending in .png, not '{path}'";
                        return null;
                    }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--script":
                    if (!TryTakeValue(args, ref i, arg, out var script, out error))
                        return null;
                    options = options with { ScriptPath = script };
                    break;
                case "--scene":
                    if (!TryTakeValue(args, ref i, arg, out var scene, out error))
                        return null;
                    options = options with { Scene = scene };
                    break;
                case "--server":
                    if (!TryTakeValue(args, ref i, arg, out var server, out error))
                        return null;
                    if (!Uri.TryCreate(server, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
                    {
                        error = $"--server needs an http:// or https:// address, not '{server}'";
                        return null;
                    }
                    options = options with { Server = address };
                    break;
                case "--data-dir":
                    if (!TryTakeValue(args, ref i, arg, out var folder, out error))
                        return null;
                    if (string.IsNullOrWhiteSpace(folder))
                    {
                        // An empty name would fall back to the default folder: another player's files, silently.
                        error = $"--data-dir needs a folder, not '{folder}'";
                        return null;
                    }
                    options = options with { DataDirectory = folder };
                    break;
                default:
                    error = $"unknown option '{arg}' (see --help)";
                    return null;
            }
        }
        if (options.Fast && !options.IsDeterministic)
        {
            error = "--fast needs --frames or --script: only a counted or scripted run can skip drawing";
            return null;
        }
        return options;
    }

    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is >= 320 and <= 16384
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 320 and <= 16384
            ? (w, h) : null;
    }

    private static bool TryTakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{option} needs a value (see --help)";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}

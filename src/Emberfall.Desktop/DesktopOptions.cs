using System.Globalization;

namespace Emberfall.Desktop;

/// <summary>What the command line asked the desktop program to do.</summary>
public sealed record DesktopOptions
{
    public const string Usage =
        """
        Usage: Emberfall.Desktop [--frames N] [--screenshot FILE.png] [--help]

          --frames N           draw exactly N frames (N >= 1), then exit; frames are not paced by vsync
          --screenshot FILE    save the last frame drawn as a PNG at FILE (folders are created)
          --help               show this text and exit

        Without --frames the window stays open until it is closed.
        """;

    /// <summary>How many frames to draw before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as a PNG; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    public bool ShowHelp { get; init; }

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
                default:
                    error = $"unknown option '{arg}' (see --help)";
                    return null;
            }
        }
        return options;
    }

    private static bool TryTakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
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

/*
 * Carries out 'sound export'. Run checks the arguments and passes the folder to Export, which
 * renders the whole catalogue, then writes and measures the clips in parallel. Once they are all
 * done, Table lays out the measures as text, which goes both to sounds.txt and to the given
 * output.
 */
using System.Globalization;
using Emberfall.Game.Services.Sound;

namespace Emberfall.Tools.Sound;

/// <summary>The 'sound' command: renders every clip and tune of the game to files, to listen to and compare.</summary>
public static class SoundCommand
{
    public const string Help = """
        Renders the game's sounds and music to files.

        Usage: Emberfall.Tools sound export DIR [--spectrograms]

          export DIR           write every clip and tune as a 16-bit mono WAV file into DIR
                               (made if missing), and the table of their figures as
                               DIR/sounds.txt (also printed)
            --spectrograms     also draw each one's spectrogram as DIR/<name>.png

        The table lists each clip's length, its peak, its short-term loudness (the loudest
        window of 3 s for tunes, 0.4 s for short sounds; weighted as loudness meters weight,
        in LUFS), the same loudness within the 300 Hz to 15 kHz band that small speakers
        play, and the share of its power below 200 Hz.
        """;

    /// <summary>
    /// Returns the exit code: 0 after an export or a request for help, 2 when no arguments are
    /// given. Other bad arguments throw a UsageException. A help flag anywhere wins over the other
    /// checks.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] != "export")
            throw new UsageException($"Unknown sound command '{args[0]}'. Run 'Emberfall.Tools sound --help'.");
        // Whatever starts with "--" counts as an option and the rest as folders, so the option may
        // stand before or after the folder. An unknown option is reported before a wrong number of
        // folders.
        var positional = args[1..].Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        var unknown = args[1..].FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal) && a != "--spectrograms");
        if (unknown is not null)
            throw new UsageException($"Unknown option '{unknown}'. Run 'Emberfall.Tools sound --help'.");
        if (positional.Count != 1)
            throw new UsageException("sound export needs one folder to write into.");
        Export(positional[0], args.Contains("--spectrograms"), output);
        return 0;
    }

    public static IReadOnlyList<SoundMeasure> Export(string folder, bool spectrograms, TextWriter output)
    {
        // Does nothing if the folder exists. Made before the rendering, so that a bad path fails
        // before that work is done.
        Directory.CreateDirectory(folder);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var rendered = SoundCatalog.Render();
        // Covers the rendering alone, not the writing, drawing and measuring below.
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        var measures = new SoundMeasure[rendered.Count];
        // Each pass fills only its own slot and writes files named after its own clip, so no lock
        // is needed and the measures keep the catalogue's order whichever pass ends first. This
        // needs clip names that stay distinct after FileName.
        Parallel.For(0, rendered.Count, i =>
        {
            var sound = rendered[i];
            var file = Path.Combine(folder, FileName(sound.Name));
            WaveFile.Write(file + ".wav", sound.Buffer.Samples, sound.Buffer.SampleRate);
            if (spectrograms)
                Spectrogram.Save(file + ".png", sound.Buffer.Samples, sound.Buffer.SampleRate, sound.Name);
            measures[i] = SoundMeasure.Of(sound);
        });
        var table = Table(measures, seconds);
        File.WriteAllText(Path.Combine(folder, "sounds.txt"), table);
        output.Write(table);
        return measures;
    }

    /// <summary>"Battle/Hit" as "Battle-Hit": one flat folder, names that sort by family.</summary>
    public static string FileName(string name) => name.Replace('/', '-');

    private static string Table(IEnumerable<SoundMeasure> measures, double seconds)
    {
        // The invariant culture keeps the decimal point the same on every machine, so tables can
        // be compared.
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(c, "{0,-22} {1,-7} {2,8} {3,9} {4,10} {5,12} {6,10}", "clip", "group", "length s", "peak dBFS", "loud LUFS", "band LUFS", "<200 Hz %"),
        };
        // GroupBy keeps groups in order of first appearance, and clips in their order within the
        // group.
        foreach (var group in measures.GroupBy(m => m.Group))
        {
            foreach (var m in group)
            {
                // The column widths repeat those of the heading above and must change with them.
                // LowShare is a fraction, so 0.25 is printed as 25.
                lines.Add(string.Format(c, "{0,-22} {1,-7} {2,8:0.000} {3,9:0.0} {4,10:0.0} {5,12:0.0} {6,10:0}",
                    m.Name, m.Group, m.Seconds, m.PeakDb, m.LoudnessLufs, m.BandLufs, 100 * m.LowShare));
            }
            // The gap between the loudest and the quietest clip of the group: -14.0 and -20.5 LUFS
            // give 6.5 LU, and a group of one gives 0.0.
            var spread = group.Max(m => m.LoudnessLufs) - group.Min(m => m.LoudnessLufs);
            lines.Add(string.Format(c, "{0,-22} {1,-7} spread of loudness {2:0.0} LU", "", group.Key, spread));
        }
        // This line varies from run to run, even when the clips are the same.
        lines.Add(string.Format(c, "Rendered in {0:0.00} s.", seconds));
        return string.Join(Environment.NewLine, lines) + Environment.NewLine;
    }
}

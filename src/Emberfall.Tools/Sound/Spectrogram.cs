using ScottPlot;

namespace Emberfall.Tools.Sound;

/// <summary>
/// A picture of a clip's spectrum over time: time runs left to right, frequency bottom to top on an octave
/// scale from 50 Hz to 20 kHz, brightness is the level in decibels (the loudest cell white, 70 dB below it black).
/// </summary>
public static class Spectrogram
{
    private const int Rows = 120;
    private const double Lowest = 50, Highest = 20000;

    /// <summary>The levels in dB, [row, column]: row 0 the highest band, so the picture reads upright.</summary>
    public static double[,] Levels(ReadOnlySpan<float> samples, int sampleRate, int columns)
    {
        // Short sounds in 12 ms slices, to show their first milliseconds; tunes in 46 ms ones, to show their notes.
        var size = samples.Length < 2 * sampleRate ? 512 : 2048;
        var hop = Math.Max(1, (samples.Length - size) / Math.Max(1, columns - 1));
        var levels = new double[Rows, columns];
        var window = new double[size];
        for (var i = 0; i < size; i++)
            window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
        var re = new double[size];
        var im = new double[size];
        for (var c = 0; c < columns; c++)
        {
            var start = c * hop;
            for (var i = 0; i < size; i++)
            {
                var at = start + i;
                re[i] = at < samples.Length ? samples[at] * window[i] : 0;
                im[i] = 0;
            }
            Fft.Transform(re, im);
            for (var r = 0; r < Rows; r++)
            {
                var low = Lowest * Math.Pow(Highest / Lowest, (Rows - 1 - r) / (double)Rows);
                var high = Lowest * Math.Pow(Highest / Lowest, (Rows - r) / (double)Rows);
                var first = (int)(low * size / sampleRate);
                var last = Math.Max(first, (int)(high * size / sampleRate));
                var power = 0.0;
                for (var b = first; b <= last && b < size / 2; b++)
                    power += re[b] * re[b] + im[b] * im[b];
                levels[r, c] = 10 * Math.Log10(power / (last - first + 1) + 1e-20);
            }
        }
        return levels;
    }

    public static void Save(string path, ReadOnlySpan<float> samples, int sampleRate, string title)
    {
        var columns = Math.Clamp(samples.Length / 256, 60, 900);
        var levels = Levels(samples, sampleRate, columns);
        var top = levels.Cast<double>().Max();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < columns; c++)
                levels[r, c] = Math.Max(levels[r, c], top - 70);
        }
        var plot = new Plot();
        var map = plot.Add.Heatmap(levels);
        map.Colormap = new ScottPlot.Colormaps.Grayscale();
        var seconds = samples.Length / (double)sampleRate;
        map.Extent = new CoordinateRect(0, seconds, 0, Rows);
        var ticks = new List<Tick>();
        foreach (var hz in new[] { 100.0, 300, 1000, 3000, 10000 })
            ticks.Add(new Tick(Rows * Math.Log(hz / Lowest) / Math.Log(Highest / Lowest), hz >= 1000 ? $"{hz / 1000} kHz" : $"{hz} Hz"));
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Axes.Bottom.Label.Text = "seconds";
        plot.Title(title);
        plot.SavePng(path, 1200, 500);
    }
}

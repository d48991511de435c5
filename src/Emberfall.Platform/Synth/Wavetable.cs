namespace Emberfall.Platform.Synth;

/// <summary>
/// One cycle of a bright wave (square, pulse, saw) stored at several brightnesses: each table holds the wave's
/// harmonics up to a count, and a tone reads the richest table whose top harmonic still lies below the
/// frequency the sample rate can hold. A bare wave's jumps have partials far past that frequency, which fold
/// back as inharmonic sizzle; built from its harmonics, the wave has none to fold.
/// </summary>
public sealed class Wavetable
{
    private const int Size = 4096;
    private const int Mask = Size - 1;

    // Half an octave apart, so a table lacks at most the top half octave a tone could hold.
    private static readonly int[] HarmonicCounts = [1, 2, 3, 4, 6, 8, 11, 16, 22, 32, 45, 64, 90, 128, 181, 256, 362, 512, 724, 1024];

    // The tables are pure functions of the wave: built once per process on first use, shared read-only.
    private static readonly Lazy<Wavetable> SquareTable = new(() => Rectangle(0.5, 0.8));
    private static readonly Lazy<Wavetable> PulseTable = new(() => Rectangle(0.25, 0.7));
    private static readonly Lazy<Wavetable> SawTable = new(() => Saw(0.8));

    private readonly float[][] _tables;

    private Wavetable(float[][] tables) => _tables = tables;

    /// <summary>The table of a wave with jumps; null for the smooth ones and noise, which need none.</summary>
    public static Wavetable? For(Waveform waveform) => waveform switch
    {
        Waveform.Square => SquareTable.Value,
        Waveform.Pulse => PulseTable.Value,
        Waveform.Saw => SawTable.Value,
        _ => null,
    };

    /// <summary>The cycle to read for a tone of <paramref name="frequency"/> Hz: the richest one that cannot fold.</summary>
    public float[] TableFor(double frequency, int sampleRate)
    {
        // A little under half the rate: the top harmonic keeps clear of where the interpolation's images fall.
        var allowed = 0.45 * sampleRate / Math.Max(1e-3, Math.Abs(frequency));
        var index = Array.BinarySearch(HarmonicCounts, (int)Math.Min(allowed, int.MaxValue));
        if (index < 0)
            index = Math.Max(0, ~index - 1);
        return _tables[index];
    }

    /// <summary>The wave at <paramref name="phase"/> (0 to 1) for a tone of <paramref name="frequency"/> Hz.</summary>
    public float Read(double phase, double frequency, int sampleRate) => Read(TableFor(frequency, sampleRate), phase);

    /// <summary>The cycle <paramref name="table"/> (one of <see cref="TableFor"/>) at <paramref name="phase"/>, 0 to 1.</summary>
    public static float Read(float[] table, double phase)
    {
        var position = phase * Size;
        var i = (int)position;
        var fraction = (float)(position - i);
        var a = table[i & Mask];
        return a + (table[(i + 1) & Mask] - a) * fraction;
    }

    /// <summary>High for the first <paramref name="duty"/> of the cycle, low after, without its mean, so it holds no DC.</summary>
    private static Wavetable Rectangle(double duty, double level) => Build((h, c, s) =>
        level * (2 * Math.Sin(2 * Math.PI * h * duty) / (Math.PI * h) * c + 2 * (1 - Math.Cos(2 * Math.PI * h * duty)) / (Math.PI * h) * s));

    /// <summary>A ramp from −1 up to 1 over the cycle.</summary>
    private static Wavetable Saw(double level) => Build((h, _, s) => -level * 2 / (Math.PI * h) * s);

    /// <summary>Sums harmonics table by table, each adding those beyond the last; <paramref name="term"/> is harmonic h given its cosine and sine.</summary>
    private static Wavetable Build(Func<int, double, double, double> term)
    {
        var cos = new double[Size];
        var sin = new double[Size];
        for (var i = 0; i < Size; i++)
        {
            cos[i] = Math.Cos(2 * Math.PI * i / Size);
            sin[i] = Math.Sin(2 * Math.PI * i / Size);
        }
        var sum = new double[Size];
        var tables = new float[HarmonicCounts.Length][];
        var done = 0;
        for (var t = 0; t < HarmonicCounts.Length; t++)
        {
            for (var h = done + 1; h <= HarmonicCounts[t]; h++)
            {
                // Harmonic h at sample i is the base cycle at h·i, wrapped: a lookup, not a new sine.
                for (var i = 0; i < Size; i++)
                {
                    var at = (int)((long)h * i & Mask);
                    sum[i] += term(h, cos[at], sin[at]);
                }
            }
            done = HarmonicCounts[t];
            tables[t] = Array.ConvertAll(sum, v => (float)v);
        }
        return new Wavetable(tables);
    }
}

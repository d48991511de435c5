namespace Emberfall.Platform.Synth;

/// <summary>
/// A second-order filter section (direct form I, double precision so long tunes do not drift). The designs
/// follow the usual analog prototypes mapped by the bilinear transform, so a cutoff means the same at any rate.
/// </summary>
public struct Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        _x1 = _x2 = _y1 = _y2 = 0;
    }

    /// <summary>Butterworth response for <paramref name="q"/> = 0.7071; two in a row with q 0.5412 and 1.3066 make a fourth-order one.</summary>
    public static Biquad LowPass(double cutoff, int sampleRate, double q = 0.70710678)
    {
        var (cos, alpha) = Angle(cutoff, sampleRate, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double cutoff, int sampleRate, double q = 0.70710678)
    {
        var (cos, alpha) = Angle(cutoff, sampleRate, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A peak of constant gain at the top: passes the band around <paramref name="centre"/> and rolls off both sides.</summary>
    public static Biquad BandPass(double centre, int sampleRate, double q)
    {
        var (cos, alpha) = Angle(centre, sampleRate, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Lifts or cuts everything below about <paramref name="frequency"/> by <paramref name="gainDb"/>, with a gentle slope.</summary>
    public static Biquad LowShelf(double frequency, int sampleRate, double gainDb)
    {
        var a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = Angle(frequency, sampleRate, 0.70710678);
        var root = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(a * (a + 1 - (a - 1) * cos + root), 2 * a * (a - 1 - (a + 1) * cos), a * (a + 1 - (a - 1) * cos - root),
            a + 1 + (a - 1) * cos + root, -2 * (a - 1 + (a + 1) * cos), a + 1 + (a - 1) * cos - root);
    }

    /// <summary>Lifts or cuts everything above about <paramref name="frequency"/> by <paramref name="gainDb"/>.</summary>
    public static Biquad HighShelf(double frequency, int sampleRate, double gainDb, double q = 0.70710678)
    {
        // Written through the analog shelf's pre-warped constant, as loudness meters state their weighting.
        var k = Math.Tan(Math.PI * frequency / sampleRate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k, a0, 2 * (k * k - 1), 1 - k / q + k * k);
    }

    /// <summary>A high-pass written the same way as <see cref="HighShelf"/>: unity gain at the top, no gain term.</summary>
    public static Biquad WarpedHighPass(double cutoff, int sampleRate, double q)
    {
        var k = Math.Tan(Math.PI * cutoff / sampleRate);
        var a0 = 1 + k / q + k * k;
        // The numerator stays 1, -2, 1 unscaled, as meters write it: a gain a hair above 1 at the top.
        return new Biquad(a0, -2 * a0, a0, a0, 2 * (k * k - 1), 1 - k / q + k * k);
    }

    public double Next(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Filters <paramref name="samples"/> in place, from a rest state.</summary>
    public static void Apply(Span<float> samples, Biquad filter)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)filter.Next(samples[i]);
    }

    /// <summary>
    /// Filters a loop in place as if it had been playing forever: the filter first runs over the loop once to
    /// reach the state it has at the end, so the start continues from there and the seam stays smooth.
    /// </summary>
    public static void ApplyAround(Span<float> samples, Biquad filter)
    {
        foreach (var s in samples)
            filter.Next(s);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)filter.Next(samples[i]);
    }

    private static (double Cos, double Alpha) Angle(double frequency, int sampleRate, double q)
    {
        var w = 2 * Math.PI * Math.Clamp(frequency, 1, sampleRate * 0.49) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}

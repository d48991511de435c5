namespace Emberfall.Platform.Synth;

/// <summary>
/// How loud a sound is to the ear rather than how high it peaks: the signal is weighted the way loudness meters
/// weight it (a lift above 2 kHz, a cut of the lowest rumble) and its power is read over a sliding window.
/// Figures are in LUFS: decibels of full scale, where one loudness unit (LU) is one decibel.
/// </summary>
public static class Loudness
{
    /// <summary>The window of music: three seconds, long enough to hear a phrase.</summary>
    public const float MusicWindow = 3f;

    /// <summary>The window of short sounds: four tenths of a second, about how long the ear adds a blow up.</summary>
    public const float EffectWindow = 0.4f;

    /// <summary>What silence measures, instead of minus infinity.</summary>
    public const double Silent = -120;

    /// <summary>
    /// The loudest <paramref name="window"/>-second stretch of the weighted signal, in LUFS. A sound shorter than
    /// the window is heard with silence around it, so a short click measures quieter than a long note of the same level.
    /// </summary>
    public static double ShortTerm(ReadOnlySpan<float> samples, int sampleRate, float window) =>
        LoudestWindow(Weighted(samples, sampleRate), sampleRate, window);

    /// <summary>The same measure over the 300 Hz to 15 kHz band only: what small speakers can play.</summary>
    public static double SpeakerBand(ReadOnlySpan<float> samples, int sampleRate, float window) =>
        LoudestWindow(Weighted(Band(samples, sampleRate, 300, 15000), sampleRate), sampleRate, window);

    /// <summary>The share, 0 to 1, of the sound's power below <paramref name="frequency"/> Hz.</summary>
    public static double ShareBelow(ReadOnlySpan<float> samples, int sampleRate, double frequency)
    {
        var total = Power(samples);
        if (total <= 0)
            return 0;
        var low = samples.ToArray();
        Biquad.Apply(low, Biquad.LowPass(frequency, sampleRate, 0.5412));
        Biquad.Apply(low, Biquad.LowPass(frequency, sampleRate, 1.3066));
        return Math.Min(1, Power(low) / total);
    }

    /// <summary>The loudest sample, in decibels of full scale.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return Db(peak);
    }

    public static double Db(double amplitude) => amplitude <= 1e-6 ? Silent : 20 * Math.Log10(amplitude);

    /// <summary>The signal as a loudness meter hears it: a high shelf of +4 dB from about 1.7 kHz and a high-pass at 38 Hz.</summary>
    public static float[] Weighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = samples.ToArray();
        Biquad.Apply(weighted, Biquad.HighShelf(1681.974450955533, sampleRate, 3.999843853973347, 0.7071752369554196));
        Biquad.Apply(weighted, Biquad.WarpedHighPass(38.13547087602444, sampleRate, 0.5003270373238773));
        return weighted;
    }

    private static float[] Band(ReadOnlySpan<float> samples, int sampleRate, double low, double high)
    {
        var band = samples.ToArray();
        Biquad.Apply(band, Biquad.HighPass(low, sampleRate, 0.5412));
        Biquad.Apply(band, Biquad.HighPass(low, sampleRate, 1.3066));
        Biquad.Apply(band, Biquad.LowPass(high, sampleRate, 0.5412));
        Biquad.Apply(band, Biquad.LowPass(high, sampleRate, 1.3066));
        return band;
    }

    private static double LoudestWindow(float[] weighted, int sampleRate, float window)
    {
        var length = Math.Max(1, (int)(window * sampleRate));
        var hop = Math.Max(1, length / 10);
        // A running sum of squares: each window costs two samples, not its length.
        var sums = new double[weighted.Length + 1];
        for (var i = 0; i < weighted.Length; i++)
            sums[i + 1] = sums[i] + (double)weighted[i] * weighted[i];
        var loudest = 0.0;
        var last = Math.Max(0, weighted.Length - length);
        for (var start = 0; ; start += hop)
        {
            var from = Math.Min(start, last);
            var to = Math.Min(weighted.Length, from + length);
            loudest = Math.Max(loudest, (sums[to] - sums[from]) / length);
            if (from >= last)
                break;
        }
        return loudest <= 1e-12 ? Silent : -0.691 + 10 * Math.Log10(loudest);
    }

    private static double Power(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        return sum;
    }
}

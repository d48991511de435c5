namespace Emberfall.Platform.Synth;

/// <summary>
/// Mono samples being built: tones are mixed in, then filters and echo shape the whole. A buffer meant to loop
/// wraps what sounds past its end back onto its start, so the seam is not heard.
/// </summary>
public sealed class SampleBuffer
{
    public const int DefaultSampleRate = 44100;

    public SampleBuffer(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A buffer lasts a positive, finite time.");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    private SampleBuffer(float[] samples, int sampleRate)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>A buffer just long enough for <paramref name="tone"/>, holding it.</summary>
    public static SampleBuffer Of(Tone tone, int sampleRate = DefaultSampleRate)
    {
        var buffer = new SampleBuffer(tone.Length, sampleRate);
        tone.MixInto(buffer, 0f);
        return buffer;
    }

    /// <summary>Adds <paramref name="other"/> at <paramref name="start"/> seconds; with <paramref name="wrap"/>, what overruns comes in at the start.</summary>
    public SampleBuffer Mix(SampleBuffer other, float start = 0f, float gain = 1f, bool wrap = false)
    {
        var first = (int)MathF.Round(start * SampleRate);
        for (var i = 0; i < other.Samples.Length; i++)
        {
            var at = first + i;
            if (at >= Samples.Length)
            {
                if (!wrap)
                    break;
                at %= Samples.Length;
            }
            if (at >= 0)
                Samples[at] += other.Samples[i] * gain;
        }
        return this;
    }

    /// <summary>A one-pole low-pass: takes the edge off bright waves above about <paramref name="cutoff"/> Hz.</summary>
    public SampleBuffer LowPass(float cutoff)
    {
        var alpha = Alpha(cutoff);
        var y = 0f;
        for (var i = 0; i < Samples.Length; i++)
        {
            y += alpha * (Samples[i] - y);
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>A one-pole high-pass: removes rumble below about <paramref name="cutoff"/> Hz.</summary>
    public SampleBuffer HighPass(float cutoff)
    {
        var alpha = Alpha(cutoff);
        var low = 0f;
        for (var i = 0; i < Samples.Length; i++)
        {
            low += alpha * (Samples[i] - low);
            Samples[i] -= low;
        }
        return this;
    }

    /// <summary>Repeats of the sound <paramref name="delay"/> seconds apart, each <paramref name="feedback"/> times as loud.</summary>
    public SampleBuffer Echo(float delay, float feedback, bool wrap = false)
    {
        var step = Math.Max(1, (int)(delay * SampleRate));
        var length = Samples.Length;
        if (!wrap)
        {
            // Forward in place: each sample already holds its own echoes when a later one reads it.
            for (var i = step; i < length; i++)
                Samples[i] += Samples[i - step] * feedback;
            return this;
        }
        // Around a loop the echo of the end falls on the start, which feeds the end again: a few passes of the
        // same recurrence settle it, as each pass shrinks what is still missing by the feedback.
        var dry = (float[])Samples.Clone();
        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var from = i - step;
                if (from < 0)
                    from += length;
                Samples[i] = dry[i] + Samples[from] * feedback;
            }
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public SampleBuffer Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in Samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f)
            return this;
        var gain = peak / max;
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= gain;
        return this;
    }

    /// <summary>Rounds off peaks above 1 instead of clipping them hard.</summary>
    public SampleBuffer SoftClip()
    {
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = MathF.Tanh(Samples[i]);
        return this;
    }

    /// <summary>Fades in the first <paramref name="seconds"/>, so a clip whose first sample is not zero starts without a click.</summary>
    public SampleBuffer FadeIn(float seconds)
    {
        var n = Math.Min(Samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
            Samples[i] *= i / (float)n;
        return this;
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> so the clip starts and stops without a click.</summary>
    public SampleBuffer FadeEdges(float seconds = 0.004f)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
        return this;
    }

    /// <summary>
    /// Runs <paramref name="filter"/> over the buffer. With <paramref name="loop"/> the filter starts in the state
    /// it ends in, as if the loop had been playing already, so the filtered end still joins the filtered start.
    /// </summary>
    public SampleBuffer Apply(Biquad filter, bool loop = false)
    {
        if (loop)
            Biquad.ApplyAround(Samples, filter);
        else
            Biquad.Apply(Samples, filter);
        return this;
    }

    /// <summary>
    /// Brings the buffer to <paramref name="lufs"/> of short-term loudness over <paramref name="window"/> seconds
    /// (see <see cref="Loudness"/>), rounding off the few peaks that would then pass <paramref name="ceiling"/>.
    /// Rounding a peak takes a little loudness away, so it measures again and corrects a few times.
    /// </summary>
    public SampleBuffer NormalizeLoudness(double lufs, float window, float ceiling = 0.9f)
    {
        for (var pass = 0; pass < 4; pass++)
        {
            var measured = Loudness.ShortTerm(Samples, SampleRate, window);
            if (measured <= Loudness.Silent)
                return this;
            var gain = (float)Math.Pow(10, (lufs - measured) / 20);
            if (pass > 0 && Math.Abs(lufs - measured) < 0.05)
                break;
            for (var i = 0; i < Samples.Length; i++)
                Samples[i] = Limit(Samples[i] * gain, ceiling);
        }
        return this;
    }

    /// <summary>
    /// A copy without the silence at the end: cut where the sound has fallen <paramref name="belowPeakDb"/> under
    /// its peak for good, with a fade of a few milliseconds over what is left there.
    /// </summary>
    public SampleBuffer TrimEnd(float belowPeakDb = 60f)
    {
        var peak = 0f;
        foreach (var sample in Samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        var floor = peak * MathF.Pow(10f, -belowPeakDb / 20f);
        var last = Samples.Length - 1;
        while (last > 0 && MathF.Abs(Samples[last]) <= floor)
            last--;
        var fade = (int)(0.003f * SampleRate);
        var kept = Samples.AsSpan(0, Math.Min(Samples.Length, last + 1 + fade)).ToArray();
        for (var i = 0; i < Math.Min(fade, kept.Length); i++)
            kept[^(i + 1)] *= i / (float)fade;
        return new SampleBuffer(kept, SampleRate);
    }

    /// <summary>Leaves samples under two thirds of the ceiling alone and bends louder ones smoothly under it.</summary>
    private static float Limit(float sample, float ceiling)
    {
        var knee = ceiling * 0.66f;
        var size = MathF.Abs(sample);
        if (size <= knee)
            return sample;
        var bent = knee + (ceiling - knee) * MathF.Tanh((size - knee) / (ceiling - knee));
        return MathF.CopySign(bent, sample);
    }

    private float Alpha(float cutoff)
    {
        var rc = 1f / (MathF.Tau * MathF.Max(1f, cutoff));
        var dt = 1f / SampleRate;
        return dt / (rc + dt);
    }
}

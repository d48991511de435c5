namespace Emberfall.Platform.Synth;

/// <summary>
/// One synthesised sound: an oscillator gliding from <see cref="Frequency"/> to <see cref="EndFrequency"/>,
/// shaped by an envelope, with optional vibrato and a second detuned voice for width.
/// </summary>
public sealed record Tone
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start, in Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch at the end of the held part; null keeps the start pitch.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>How long the note is held before its release, in seconds.</summary>
    public float Duration { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    /// <summary>Peak level, 0 to 1.</summary>
    public float Volume { get; init; } = 0.5f;

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth as a share of the pitch (0.01 is about a sixth of a semitone).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>A second voice this share above the pitch, mixed in at half level; 0 for none.</summary>
    public float Detune { get; init; }

    public uint Seed { get; init; } = 1;

    /// <summary>Seconds the tone sounds, release included.</summary>
    public float Length => Envelope.Length(Duration);

    /// <summary>
    /// Adds the tone into <paramref name="buffer"/> starting at <paramref name="start"/> seconds. With
    /// <paramref name="wrap"/>, what rings past the buffer's end comes in again at its start, as a loop needs.
    /// </summary>
    public void MixInto(SampleBuffer buffer, float start, float gain = 1f, bool wrap = false)
    {
        var rate = buffer.SampleRate;
        var first = (int)MathF.Round(start * rate);
        var count = (int)MathF.Ceiling(Length * rate);
        var main = new Oscillator(Waveform, Seed);
        var second = new Oscillator(Waveform, Seed * 2654435761u + 7u);
        var end = EndFrequency ?? Frequency;
        var glides = MathF.Abs(end - Frequency) > 1e-3f;
        var ratio = end / Frequency;
        var samples = buffer.Samples;
        var level = Volume * gain;
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (at >= samples.Length)
            {
                if (!wrap)
                    break;
                at %= samples.Length;
            }
            if (at < 0)
                continue;
            var t = i / (float)rate;
            double frequency = Frequency;
            if (glides)
                // Glide in pitch ratio, not in Hz, so a sweep sounds even from end to end.
                frequency *= MathF.Pow(ratio, Duration <= 0f ? 1f : MathF.Min(1f, t / Duration));
            if (VibratoDepth > 0f)
                frequency *= 1.0 + VibratoDepth * MathF.Sin(MathF.Tau * VibratoRate * t);
            var value = main.Next(frequency, rate);
            if (Detune != 0f)
                value = 0.67f * value + 0.33f * second.Next(frequency * (1.0 + Detune), rate);
            samples[at] += value * Envelope.Level(t, Duration) * level;
        }
    }
}

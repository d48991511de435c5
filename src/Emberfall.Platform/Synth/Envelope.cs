namespace Emberfall.Platform.Synth;

/// <summary>
/// How loud a note is over its life: rising over <see cref="Attack"/>, falling over <see cref="Decay"/> to
/// <see cref="Sustain"/> while held, then fading over <see cref="Release"/> once let go. Times are seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: instant rise, quick fall to silence.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.25f, 0f, 0.05f);

    /// <summary>A soft pad that swells in and out.</summary>
    public static readonly Envelope Pad = new(0.15f, 0.3f, 0.7f, 0.4f);

    /// <summary>An organ-like tone: quick rise, held level.</summary>
    public static readonly Envelope Organ = new(0.01f, 0.05f, 0.85f, 0.08f);

    /// <summary>A hit: instant rise and a fast fall.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.12f, 0f, 0.03f);

    /// <summary>The level from 0 to 1 at <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0f)
            return 0f;
        if (time >= held)
        {
            var atRelease = Held(held);
            return Release <= 0f ? 0f : atRelease * MathF.Max(0f, 1f - (time - held) / Release);
        }
        return Held(time);
    }

    /// <summary>Seconds a note held for <paramref name="held"/> seconds sounds, release included.</summary>
    public float Length(float held) => held + MathF.Max(0f, Release);

    private float Held(float time)
    {
        if (time < Attack)
            return Attack <= 0f ? 1f : time / Attack;
        time -= Attack;
        if (time < Decay)
            return 1f - (1f - Sustain) * (time / Decay);
        return Sustain;
    }
}

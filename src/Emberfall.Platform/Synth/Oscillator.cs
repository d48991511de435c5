namespace Emberfall.Platform.Synth;

/// <summary>
/// One running oscillator. It keeps its phase between samples, so a pitch that changes mid-note (a sweep or
/// vibrato) stays continuous instead of clicking. The waves with jumps (square, pulse, saw) are read from
/// band-limited tables (<see cref="Wavetable"/>), so high notes do not sizzle with folded partials.
/// </summary>
public struct Oscillator
{
    private readonly Wavetable? _table;
    private float[]? _cycle;
    private double _cycleFrequency;
    private double _phase;
    private uint _noiseState;
    private float _noiseLevel;

    public Oscillator(Waveform waveform, uint seed = 0x9E3779B9u)
    {
        Waveform = waveform;
        _noiseState = seed == 0 ? 1u : seed;
        _noiseLevel = 0f;
        _phase = 0;
        _table = Wavetable.For(waveform);
        _cycle = null;
        _cycleFrequency = 0;
    }

    public Waveform Waveform { get; }

    /// <summary>The next sample, −1 to 1, for a cycle of <paramref name="frequency"/> Hz at <paramref name="sampleRate"/>.</summary>
    public float Next(double frequency, int sampleRate)
    {
        var previous = _phase;
        _phase += frequency / sampleRate;
        if (_phase >= 1.0)
            _phase -= Math.Floor(_phase);
        var p = (float)_phase;
        switch (Waveform)
        {
            case Waveform.Sine:
                return MathF.Sin(p * MathF.Tau);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.Square or Waveform.Pulse or Waveform.Saw:
                // Most notes hold their pitch: look the cycle up again only when it moves.
                if (_cycle is null || frequency != _cycleFrequency)
                {
                    _cycle = _table!.TableFor(frequency, sampleRate);
                    _cycleFrequency = frequency;
                }
                return Wavetable.Read(_cycle, _phase);
            default:
                // A new level each time the phase wraps: the pitch sets the noise's colour.
                if (_phase < previous || frequency >= sampleRate)
                    _noiseLevel = NextNoise();
                return _noiseLevel;
        }
    }

    private float NextNoise()
    {
        // xorshift32: cheap, and seeded, so a sound is the same on every start.
        var x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}

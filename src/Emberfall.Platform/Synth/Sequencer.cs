namespace Emberfall.Platform.Synth;

/// <summary>
/// Renders tracks into one loop. Every track repeats to fill the longest one, and sound that rings past the
/// loop's end is folded onto its start, so played on repeat the loop has no seam.
/// </summary>
public sealed class Sequencer
{
    private readonly List<Track> _tracks = [];

    /// <param name="beatsPerMinute">Tempo in beats (quarter notes) per minute.</param>
    /// <param name="stepsPerBeat">How many pattern steps make one beat; 4 makes every step a sixteenth.</param>
    public Sequencer(float beatsPerMinute, int stepsPerBeat = 4)
    {
        if (!(beatsPerMinute is > 20f and < 400f))
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be from 20 to 400 beats per minute.");
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerBeat, 1);
        StepSeconds = 60f / beatsPerMinute / stepsPerBeat;
    }

    public float StepSeconds { get; }

    public IReadOnlyList<Track> Tracks => _tracks;

    /// <summary>The loop's length in steps: that of the longest track.</summary>
    public int Steps => _tracks.Count == 0 ? 0 : _tracks.Max(t => t.Pattern.Steps);

    public float Duration => Steps * StepSeconds;

    public Sequencer Add(Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (track.Pattern.Steps == 0)
            throw new ArgumentException("A track needs at least one step.", nameof(track));
        _tracks.Add(track);
        return this;
    }

    /// <summary>Renders <paramref name="repeats"/> passes of the loop into one buffer.</summary>
    public SampleBuffer Render(int repeats = 1, int sampleRate = SampleBuffer.DefaultSampleRate)
    {
        if (_tracks.Count == 0)
            throw new InvalidOperationException("A sequence needs at least one track to render.");
        ArgumentOutOfRangeException.ThrowIfLessThan(repeats, 1);
        var buffer = new SampleBuffer(Steps * repeats * StepSeconds, sampleRate);
        RenderInto(buffer, 0f, repeats, _ => 1f, wrap: true);
        return buffer;
    }

    /// <summary>
    /// Adds <paramref name="repeats"/> passes into <paramref name="buffer"/> from <paramref name="start"/> seconds,
    /// every note at its track's gain times <paramref name="accent"/> of its step (counted from the first pass).
    /// With <paramref name="wrap"/>, what rings past the buffer's end comes in at its start, as a loop needs.
    /// </summary>
    public void RenderInto(SampleBuffer buffer, float start, int repeats, Func<int, float> accent, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(accent);
        if (_tracks.Count == 0)
            throw new InvalidOperationException("A sequence needs at least one track to render.");
        var steps = Steps * repeats;
        foreach (var track in _tracks)
        {
            var length = track.Pattern.Steps;
            for (var offset = 0; offset < steps; offset += length)
            {
                foreach (var e in track.Pattern.Events)
                {
                    var step = offset + e.Step;
                    if (step >= steps)
                        break;
                    var gain = track.Gain * accent(step);
                    foreach (var tone in track.TonesOf(e, StepSeconds))
                        tone.MixInto(buffer, start + step * StepSeconds, gain, wrap);
                }
            }
        }
    }
}

namespace Emberfall.Desktop.Devices;

/// <summary>
/// What a streaming player plays next, chunk by chunk: the current clip from where it got to, then the queued
/// clip (or the same one again, looping) from its first sample, with nothing in between. A clip of another
/// sample rate than the stream's cannot join it: the chain ends there instead.
/// </summary>
internal sealed class ClipChain
{
    public ClipChain(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    public RaylibSoundClip? Current { get; private set; }

    public RaylibSoundClip? Queued { get; set; }

    public bool Loop { get; set; }

    /// <summary>Whether the chain has handed out its last sample.</summary>
    public bool Finished => Current is null;

    /// <summary>Starts over with <paramref name="clip"/> from its first sample, forgetting the queued one.</summary>
    public void Start(RaylibSoundClip clip)
    {
        Current = clip.SampleRate == SampleRate ? clip : throw new ArgumentException($"{clip} is not at {SampleRate} samples a second.", nameof(clip));
        Position = 0;
        Queued = null;
    }

    /// <summary>How far into <see cref="Current"/> the chain is, in samples.</summary>
    public int Position { get; private set; }

    /// <summary>Fills <paramref name="chunk"/> with what plays next, silence after the end; returns the samples of sound in it.</summary>
    public int Fill(Span<short> chunk)
    {
        var filled = 0;
        while (filled < chunk.Length && Current is not null)
        {
            var take = Math.Min(chunk.Length - filled, Current.Pcm.Length - Position);
            Current.Pcm.AsSpan(Position, take).CopyTo(chunk[filled..]);
            filled += take;
            Position += take;
            if (Position < Current.Pcm.Length)
                continue;
            var next = Queued ?? (Loop ? Current : null);
            Queued = null;
            Position = 0;
            Current = next is not null && next.SampleRate == SampleRate ? next : null;
        }
        chunk[filled..].Clear();
        return filled;
    }
}

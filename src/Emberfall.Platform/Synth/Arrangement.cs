namespace Emberfall.Platform.Synth;

/// <summary>
/// A piece made of sections played one after another, each a <see cref="Sequencer"/> of its own tracks and
/// tempo, rendered as one loop: notes ringing past a section's end sound on into the next, and those ringing
/// past the piece's end come in at its start, so the end joins the start as any two sections join.
/// Every note is played a little louder or softer than written, drawn from a seed, as a player would.
/// </summary>
public sealed class Arrangement
{
    private readonly List<(Sequencer Section, int Repeats)> _sections = [];

    /// <param name="humanize">The most a note's level strays from the written one, as a share (0.1 is ±10 %).</param>
    /// <param name="seed">Seed of those strays: the same seed renders the same samples.</param>
    public Arrangement(float humanize = 0.08f, uint seed = 1)
    {
        if (!(humanize is >= 0f and < 1f))
            throw new ArgumentOutOfRangeException(nameof(humanize), humanize, "The strays are a share from 0 to below 1.");
        Humanize = humanize;
        Seed = seed == 0 ? 1 : seed;
    }

    public float Humanize { get; }

    public uint Seed { get; }

    public IReadOnlyList<(Sequencer Section, int Repeats)> Sections => _sections;

    public float Duration => _sections.Sum(s => s.Section.Duration * s.Repeats);

    public Arrangement Add(Sequencer section, int repeats = 1)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentOutOfRangeException.ThrowIfLessThan(repeats, 1);
        if (section.Steps == 0)
            throw new ArgumentException("A section needs at least one track.", nameof(section));
        _sections.Add((section, repeats));
        return this;
    }

    /// <summary>The whole piece as one loop.</summary>
    public SampleBuffer Render(int sampleRate = SampleBuffer.DefaultSampleRate)
    {
        if (_sections.Count == 0)
            throw new InvalidOperationException("An arrangement needs at least one section to render.");
        var buffer = new SampleBuffer(Duration, sampleRate);
        var state = Seed;
        var start = 0f;
        foreach (var (section, repeats) in _sections)
        {
            // One draw per note: steps are asked in the order the tracks play them, the same on every render.
            section.RenderInto(buffer, start, repeats, _ => 1f + Humanize * (2f * NextUnit(ref state) - 1f));
            start += section.Duration * repeats;
        }
        return buffer;
    }

    private static float NextUnit(ref uint state)
    {
        // xorshift32: cheap and seeded, as the noise of the oscillators.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue;
    }
}

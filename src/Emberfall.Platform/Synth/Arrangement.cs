namespace Emberfall.Platform.Synth;

/// <summary>
/// A piece made of sections played one after another, each a <see cref="Sequencer"/> of its own tracks and
/// tempo, rendered as one loop: notes ringing past a section's end sound on into the next, and those ringing
/// past the piece's end come in at its start, so the end joins the start as any two sections join.
/// Every note is played a little louder or softer than written, drawn from a seed, as a player would.
/// </summary>
public sealed class Arrangement
{
    /// <summary>Seconds a section's last notes may ring past its end: longer than any release.</summary>
    private const float RingOut = 3f;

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

    /// <summary>
    /// The whole piece as one loop. Sections are rendered side by side, each into a buffer of its own with room
    /// for its last notes to ring out, then laid in place; each has its own stream of strays, drawn from the seed
    /// and its place, so the samples do not depend on which section finishes first.
    /// </summary>
    public SampleBuffer Render(int sampleRate = SampleBuffer.DefaultSampleRate)
    {
        if (_sections.Count == 0)
            throw new InvalidOperationException("An arrangement needs at least one section to render.");
        var starts = new float[_sections.Count];
        for (var i = 1; i < starts.Length; i++)
            starts[i] = starts[i - 1] + _sections[i - 1].Section.Duration * _sections[i - 1].Repeats;
        var parts = new SampleBuffer[_sections.Count];
        Parallel.For(0, _sections.Count, i =>
        {
            var (section, repeats) = _sections[i];
            var part = new SampleBuffer(section.Duration * repeats + RingOut, sampleRate);
            var state = Seed * 2654435761u + (uint)i * 40503u + 1u;
            section.RenderInto(part, 0f, repeats, _ => 1f + Humanize * (2f * NextUnit(ref state) - 1f), wrap: false);
            parts[i] = part;
        });
        var buffer = new SampleBuffer(Duration, sampleRate);
        for (var i = 0; i < parts.Length; i++)
            buffer.Mix(parts[i], starts[i], wrap: true);
        return buffer;
    }

    private static float NextUnit(ref uint state)
    {
        // xorshift32: cheap and seeded, as the noise of the oscillators.
        if (state == 0)
            state = 1;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue;
    }
}

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// A motion as key poses at times (seconds from its start), eased between. A looping motion wraps from its last
/// key back to its first; a one-shot motion holds its last key once its length has passed.
/// </summary>
public sealed class FigureMotion
{
    private readonly (float Time, FigurePose Pose)[] _keys;

    public FigureMotion(string name, bool loops, params (float Time, FigurePose Pose)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A motion needs at least one key pose.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException($"The keys of the motion '{name}' must be in growing time order.", nameof(keys));
        }
        if (!(keys[^1].Time > 0f))
            throw new ArgumentException($"The motion '{name}' must last a positive time.", nameof(keys));
        Name = name;
        Loops = loops;
        _keys = keys;
    }

    public string Name { get; }

    public bool Loops { get; }

    /// <summary>Seconds from start to the last key: one cycle of a loop, or the whole of a one-shot.</summary>
    public float Length => _keys[^1].Time;

    public FigurePose Sample(float time)
    {
        if (Loops)
        {
            time %= Length;
            if (time < 0f)
                time += Length;
        }
        if (time <= _keys[0].Time)
            return _keys[0].Pose;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, p1) = _keys[i];
            if (time <= t1)
            {
                var (t0, p0) = _keys[i - 1];
                var k = (time - t0) / (t1 - t0);
                // Smooth in and out of every key, so limbs slow at the ends of a swing as real ones do.
                return FigurePose.Lerp(p0, p1, k * k * (3f - 2f * k));
            }
        }
        return _keys[^1].Pose;
    }
}

using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Support;

/// <summary>
/// A random source that gives the draws a test scripts, in order, and then fixed defaults: integers their lower
/// bound, reals <see cref="DefaultReal"/> clamped into the asked range.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _reals = new();

    public float DefaultReal { get; set; } = 100f;

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values)
            _ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Reals(params float[] values)
    {
        foreach (var v in values)
            _reals.Enqueue(v);
        return this;
    }

    public int Int(int min, int maxExclusive) => _ints.TryDequeue(out var v) ? v : min;

    public float Real(float min, float max) => _reals.TryDequeue(out var v) ? v : Math.Clamp(DefaultReal, min, max);
}

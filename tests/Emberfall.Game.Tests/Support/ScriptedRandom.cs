using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Support;

/// <summary>
/// A random source that gives the draws a test scripts, in order, and then fixed defaults: integers their lower
/// bound, reals <see cref="DefaultReal"/> clamped into the asked range. It records every integer range asked
/// for, so a test can pin both the outcome of a draw and how many draws a rule makes.
/// </summary>
internal sealed class ScriptedRandom(params int[] ints) : IRandomSource
{
    private readonly Queue<int> _ints = new(ints);
    private readonly Queue<float> _reals = new();

    public float DefaultReal { get; set; } = 100f;

    public List<(int Min, int MaxExclusive)> IntCalls { get; } = [];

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

    public int Int(int min, int maxExclusive)
    {
        IntCalls.Add((min, maxExclusive));
        var draw = _ints.Count > 0 ? _ints.Dequeue() : min;
        if (draw < min || draw >= maxExclusive)
            throw new InvalidOperationException($"Scripted draw {draw} is outside [{min}, {maxExclusive}).");
        return draw;
    }

    public float Real(float min, float max) => _reals.TryDequeue(out var v) ? v : Math.Clamp(DefaultReal, min, max);
}

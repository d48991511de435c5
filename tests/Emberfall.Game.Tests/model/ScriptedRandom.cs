using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Model;

/// <summary>
/// Hands out a fixed list of integer draws (then each range's minimum) and records every range asked for,
/// so a test can pin both the outcome of a draw and how many draws a rule makes.
/// </summary>
internal sealed class ScriptedRandom(params int[] draws) : IRandomSource
{
    private readonly Queue<int> _draws = new(draws);

    public List<(int Min, int MaxExclusive)> IntCalls { get; } = [];

    public int Int(int min, int maxExclusive)
    {
        IntCalls.Add((min, maxExclusive));
        var draw = _draws.Count > 0 ? _draws.Dequeue() : min;
        if (draw < min || draw >= maxExclusive)
            throw new InvalidOperationException($"Scripted draw {draw} is outside [{min}, {maxExclusive}).");
        return draw;
    }

    public float Real(float min, float max) => throw new NotSupportedException("No rule under test draws reals.");
}

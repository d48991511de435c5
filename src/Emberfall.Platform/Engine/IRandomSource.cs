namespace Emberfall.Platform.Engine;

/// <summary>
/// The one random source of a run. Rules draw from it and nothing else, so a seed replays a run exactly.
/// </summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="maxExclusive"/> − 1.</summary>
    int Int(int min, int maxExclusive);

    /// <summary>A uniform single-precision real from <paramref name="min"/> to <paramref name="max"/>, both bounds included.</summary>
    float Real(float min, float max);
}

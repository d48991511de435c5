namespace Emberfall.Platform.Engine;

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;

    public static float OutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);

    /// <summary>3t² − 2t³: slow at both ends.</summary>
    public static float SmoothStep(float t) => t * t * (3f - 2f * t);

    /// <summary>Overshoots a little before settling: the pop of an opening panel.</summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
    }
}

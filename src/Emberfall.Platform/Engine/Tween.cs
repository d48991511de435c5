using System.Collections;
using System.Numerics;

namespace Emberfall.Platform.Engine;

/// <summary>
/// Values moved over time by a coroutine. <see cref="Over"/> is the building block (nest it in a longer
/// sequence); the extension methods start one on a node, so it stops when the node goes.
/// </summary>
public static class Tween
{
    /// <summary>
    /// Calls <paramref name="apply"/> with eased progress from 0 (at once) to 1 (after <paramref name="seconds"/>),
    /// once a frame. Scaled time unless <paramref name="realTime"/>.
    /// </summary>
    public static IEnumerator Over(Clock clock, float seconds, Action<float> apply, Func<float, float>? ease = null, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(apply);
        ease ??= Ease.Linear;
        if (!(seconds > 0f))
        {
            apply(ease(1f));
            yield break;
        }
        var start = realTime ? clock.UnscaledTime : clock.Time;
        apply(ease(0f));
        while (true)
        {
            yield return null;
            var elapsed = (realTime ? clock.UnscaledTime : clock.Time) - start;
            var t = (float)Math.Min(1.0, (elapsed + Clock.Slack) / seconds);
            apply(ease(t));
            if (t >= 1f)
                yield break;
        }
    }

    public static Coroutine Animate(this Node node, float seconds, Action<float> apply, Func<float, float>? ease = null, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        var clock = node.Engine?.Time ?? throw new InvalidOperationException($"{node} is not in a loaded scene.");
        return node.StartCoroutine(Over(clock, seconds, apply, ease, realTime));
    }

    public static Coroutine MoveTo(this Node node, Vector2 target, float seconds, Func<float, float>? ease = null)
    {
        var from = node.Position;
        return node.Animate(seconds, t => node.Position = Vector2.Lerp(from, target, t), ease);
    }

    public static Coroutine ScaleTo(this Node node, Vector2 target, float seconds, Func<float, float>? ease = null, bool realTime = false)
    {
        var from = node.Scale;
        return node.Animate(seconds, t => node.Scale = Vector2.Lerp(from, target, t), ease, realTime);
    }

    /// <summary>A step from <paramref name="current"/> toward <paramref name="target"/> of at most <paramref name="maxDistance"/>.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var offset = target - current;
        var distance = offset.Length();
        return distance <= maxDistance || distance == 0f ? target : current + offset / distance * maxDistance;
    }

    /// <summary>target × s + from × (1 − s) with s = smoothstep of <paramref name="t"/> clamped to 0..1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        var s = Ease.SmoothStep(Math.Clamp(t, 0f, 1f));
        return to * s + from * (1f - s);
    }
}

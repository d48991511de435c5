/*
 * Checks tweens in two ways. MoveTo and Animate are bound to a node and advance as TestLoop steps
 * frames of 0.1 seconds, while Tween.MoveTowards is called directly as a plain calculation. The
 * node tests count frames exactly, so they depend on that frame time.
 */
using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// Frames are the first count to reach one scaled second: at scale 3 a frame adds 0.3, so three
    /// give 0.9 and the fourth passes 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(3f, 4)]
    [InlineData(0.5f, 20)]
    public void A_move_follows_scaled_time_and_ends_exactly_on_its_target(float timeScale, int frames)
    {
        var loop = new TestLoop(frameTime: 0.1f);
        loop.Engine.TimeScale = timeScale;
        var node = loop.Add(new Node { Position = new Vector2(0f, 0f) });

        var move = node.MoveTo(new Vector2(10f, -5f), seconds: 1f, Ease.SmoothStep);
        loop.Frames(frames - 1);
        Assert.True(move.IsRunning);
        Assert.NotEqual(new Vector2(10f, -5f), node.Position);

        loop.Frames(1);
        Assert.True(move.IsCompleted);
        Assert.Equal(new Vector2(10f, -5f), node.Position);
    }

    [Fact]
    public void A_tween_stops_with_its_node_and_leaves_the_value_where_it_was()
    {
        var loop = new TestLoop(frameTime: 0.1f);
        var node = loop.Add(new Node());
        var applied = new List<float>();
        var tween = node.Animate(1f, applied.Add);
        loop.Frames(3);

        node.Active = false;
        loop.Frames(10);

        Assert.False(tween.IsRunning);
        // Three frames give four values because the start value 0 is applied too.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f], applied.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// The distance is 5, so a step of 2 covers two fifths: 1.2 and 1.6. The last row has distance
    /// zero, where dividing by it would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 4f, 2f, 1.2f, 1.6f)]
    [InlineData(0f, 0f, 3f, 4f, 5f, 3f, 4f)]
    [InlineData(0f, 0f, 3f, 4f, 9f, 3f, 4f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    public void Moving_towards_a_point_never_overshoots(float x, float y, float tx, float ty, float max, float ex, float ey)
    {
        var next = Tween.MoveTowards(new Vector2(x, y), new Vector2(tx, ty), max);

        Assert.Equal(ex, next.X, 4);
        Assert.Equal(ey, next.Y, 4);
    }
}

/*
 * Draws a ball and its trail from one age, which OnUpdate sums from frame time and Draw only
 * reads.
 */
using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Battles.Effects;

/// <summary>A glowing ball of a skill's colour, pulsing as it flies.</summary>
public sealed class BallLookNode(Color colour) : Node("Ball look")
{
    private float _age;

    protected override void OnUpdate() => _age += Time.DeltaTime;

    protected override void Draw(IRenderer r)
    {
        // The sine moves the size 12% either way, so the outer radius runs between 0.44 and 0.56.
        var pulse = 1f + 0.12f * MathF.Sin(_age * 18f);
        r.FillCircle(Vector2.Zero, 0.5f * pulse, colour.WithOpacity(0.25f));
        r.FillCircle(Vector2.Zero, 0.32f * pulse, colour.WithOpacity(0.7f));
        r.FillCircle(new Vector2(-0.05f, -0.05f), 0.16f, new Color(255, 255, 255, 220));
        // Trail dots sit at x -0.28, -0.56 and -0.84, each smaller and fainter; i starts at 1
        // because it divides.
        for (var i = 1; i <= 3; i++)
            r.FillCircle(new Vector2(-0.28f * i, MathF.Sin(_age * 9f + i) * 0.05f), 0.16f / i, colour.WithOpacity(0.45f / i));
    }
}

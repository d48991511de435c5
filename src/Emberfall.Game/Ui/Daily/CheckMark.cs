/*
 * Draws a filled disc and a two-stroke tick over it, sized from the shorter side so the badge
 * stays round in any frame.
 */
using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Daily;

/// <summary>A tick in a round badge: the mark of a claimed day.</summary>
public sealed class CheckMark(string name) : Widget(name)
{
    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var size = MathF.Min(Size.X, Size.Y);
        var c = Bounds.Center;
        renderer.FillCircle(c, size * 0.5f, Theme.Experience.WithOpacity(opacity));
        var thickness = size * 0.13f;
        var ink = Theme.Ink.WithOpacity(opacity);
        // Both strokes meet here; at size 42 it lies 3.4 left of the centre and 8.4 below.
        var low = c + new Vector2(-size * 0.08f, size * 0.2f);
        renderer.DrawLine(c + new Vector2(-size * 0.28f, 0f), low, thickness, ink);
        renderer.DrawLine(low, c + new Vector2(size * 0.3f, -size * 0.24f), thickness, ink);
    }
}

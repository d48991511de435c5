/*
 * Draws the padlock anew on each draw call, with every measure a fraction of the widget's width,
 * so it scales with the size given to the constructor. The order of drawing matters: shackle,
 * body, then keyhole, each over the last.
 */
using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>A padlock drawn from shapes, over whatever is locked.</summary>
public sealed class LockIcon : Widget
{
    private static readonly Color Body = new(196, 160, 96);
    private static readonly Color Shade = new(120, 90, 48);
    private static readonly Color Hole = new(40, 28, 20);

    public LockIcon(float size)
        : base("Lock")
    {
        Size = new(size, size);
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var s = Size.X;
        // The shackle: an arch of short strokes over two posts.
        var centre = new Vector2(s / 2f, s * 0.42f);
        var radius = s * 0.2f;
        var thickness = s * 0.09f;
        var shade = Shade.WithOpacity(opacity);
        for (var i = 0; i < 10; i++)
        {
            // The angles run from π to 2π, where the sine is negative; y grows downwards, so the
            // ten strokes arch above the centre.
            var a0 = MathF.PI + i * MathF.PI / 10f;
            var a1 = MathF.PI + (i + 1) * MathF.PI / 10f;
            renderer.DrawLine(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, thickness, shade);
        }
        // The posts reach down to 0.48 of the size while the body starts at 0.44, so the body
        // covers their ends and no gap shows.
        renderer.FillRect(new Rect(centre.X - radius - thickness / 2f, centre.Y, thickness, s * 0.06f), shade);
        renderer.FillRect(new Rect(centre.X + radius - thickness / 2f, centre.Y, thickness, s * 0.06f), shade);
        renderer.FillRoundedRect(new Rect(s * 0.18f, s * 0.44f, s * 0.64f, s * 0.46f), s * 0.08f, Body.WithOpacity(opacity));
        renderer.FillCircle(new Vector2(s / 2f, s * 0.62f), s * 0.07f, Hole.WithOpacity(opacity));
        renderer.FillRect(new Rect(s * 0.47f, s * 0.62f, s * 0.06f, s * 0.16f), Hole.WithOpacity(opacity));
    }
}

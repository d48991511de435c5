using System.Numerics;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hud;

/// <summary>
/// A panel with rounded corners and a thin edge that follows them; a plain border would square the corners off.
/// The plate is translucent, so the edge is drawn as a ring over it, never as a second fill beneath.
/// </summary>
public class FramedPlate : Panel
{
    private const int ArcSteps = 8;

    public FramedPlate(string? name = null)
        : base(name)
    {
        Background = Theme.Plate;
        CornerRadius = 20f;
    }

    public Color Edge { get; set; } = Theme.PlateEdge;

    public float EdgeWidth { get; set; } = 2f;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        renderer.FillRoundedRect(Bounds, CornerRadius, (Background ?? Theme.Plate).WithOpacity(opacity));
        if (EdgeWidth > 0f)
            DrawEdge(renderer, Edge.WithOpacity(opacity));
    }

    private void DrawEdge(IRenderer renderer, Color edge)
    {
        var (r, w, size) = (CornerRadius, EdgeWidth, Size);
        renderer.FillRect(new Rect(r, 0f, size.X - 2f * r, w), edge);
        renderer.FillRect(new Rect(r, size.Y - w, size.X - 2f * r, w), edge);
        renderer.FillRect(new Rect(0f, r, w, size.Y - 2f * r), edge);
        renderer.FillRect(new Rect(size.X - w, r, w, size.Y - 2f * r), edge);
        // Each corner as a run of short segments along the middle of the edge's arc.
        var along = r - w / 2f;
        foreach (var (centre, start) in new[] { (new Vector2(r, r), MathF.PI), (new Vector2(size.X - r, r), 1.5f * MathF.PI),
                     (new Vector2(size.X - r, size.Y - r), 0f), (new Vector2(r, size.Y - r), 0.5f * MathF.PI) })
        {
            for (var i = 0; i < ArcSteps; i++)
            {
                var a0 = start + i * MathF.PI / 2f / ArcSteps;
                var a1 = start + (i + 1) * MathF.PI / 2f / ArcSteps;
                renderer.DrawLine(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * along,
                    centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * along, w, edge);
            }
        }
    }
}

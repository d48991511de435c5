using System.Numerics;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>
/// The tutorial's pointing arrow: it bobs toward the highlighted copy, from above it, or from below when the copy
/// sits near the top of the screen. It takes no presses.
/// </summary>
public sealed class PointingCursor : Widget
{
    public static readonly Vector2 ArrowSize = new(84f, 120f);

    /// <summary>How far the arrow bobs, in canvas units.</summary>
    public const float Bob = 14f;

    private float _phase;
    private bool _fromBelow;

    public PointingCursor()
        : base("Cursor")
    {
        Size = ArrowSize;
        Pivot = Vector2.Zero;
    }

    /// <summary>Puts the arrow's tip just off <paramref name="target"/>'s edge (in canvas units), pointing at it.</summary>
    public void PointAt(Rect target)
    {
        _fromBelow = target.Y < 260f;
        var x = target.X + target.Width / 2f - Size.X / 2f;
        Position = _fromBelow ? new Vector2(x, target.Y + target.Height + 8f) : new Vector2(x, target.Y - Size.Y - 8f);
    }

    /// <summary>Whether the arrow points up, from below its target.</summary>
    public bool FromBelow => _fromBelow;

    protected override void OnUpdate() => _phase = (_phase + Time.UnscaledDeltaTime * 5f) % (MathF.PI * 2f);

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var w = Size.X;
        var h = Size.Y;
        var dy = (MathF.Sin(_phase) * 0.5f + 0.5f) * Bob * (_fromBelow ? 1f : -1f);
        // The arrow drawn pointing down, mirrored when it points up; the polygons must be convex, so shaft and head apart.
        Vector2 P(float x, float y) => new(x, (_fromBelow ? h - y : y) + dy);
        void Arrow(float inset, Vector2 offset, Color colour)
        {
            Span<Vector2> shaft = [P(w * 0.3f + inset, inset) + offset, P(w * 0.7f - inset, inset) + offset,
                P(w * 0.7f - inset, h * 0.55f) + offset, P(w * 0.3f + inset, h * 0.55f) + offset];
            renderer.FillPolygon(shaft, colour);
            Span<Vector2> head = [P(inset * 1.8f, h * 0.5f + inset * 0.6f) + offset, P(w - inset * 1.8f, h * 0.5f + inset * 0.6f) + offset,
                P(w / 2f, h - inset * 1.6f) + offset];
            renderer.FillPolygon(head, colour);
        }
        Arrow(0f, new Vector2(5f, 5f), Color.Black.WithOpacity(0.45f * opacity));
        Arrow(0f, Vector2.Zero, Theme.GoldDark.WithOpacity(opacity));
        Arrow(6f, Vector2.Zero, Theme.Victory.WithOpacity(opacity));
    }
}

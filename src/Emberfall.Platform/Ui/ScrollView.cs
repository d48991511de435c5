using System.Numerics;
using Emberfall.Platform.Engine;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A clipped window onto a larger <see cref="Content"/> widget, moved by dragging or the wheel and kept inside
/// <see cref="ContentLimits"/>. After a drag the content glides on with its release speed, slowing by
/// <see cref="DecelerationRate"/> per second, while <see cref="Inertia"/> is on. Real time, so a paused game
/// still scrolls.
/// </summary>
public class ScrollView : Widget
{
    private Vector2 _lastPosition;

    public ScrollView(string? name = null)
        : base(name)
    {
        ClipChildren = true;
        BlocksPointer = true;
        Content = AddChild(new Widget("Content") { Pivot = Vector2.Zero });
    }

    /// <summary>Holds what scrolls; its position is the scroll offset (0 or less).</summary>
    public Widget Content { get; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public Vector2 ContentPosition
    {
        get => Content.Position;
        set => Content.Position = Clamp(value);
    }

    /// <summary>Canvas pixels per second the content moves by.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Glide on after a drag; when off, the content stops where the drag left it.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    public Handlers DragBegan { get; } = new();

    public Handlers DragEnded { get; } = new();

    /// <summary>The range of <see cref="ContentPosition"/>: content never leaves a gap at either end.</summary>
    public virtual (Vector2 Min, Vector2 Max) ContentLimits => (Vector2.Min(Vector2.Zero, Size - Content.Size), Vector2.Zero);

    protected internal override bool OnDragStart(PointerEvent e)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        DragBegan.Invoke();
        return true;
    }

    protected internal override void OnDrag(PointerEvent e) => ContentPosition = Content.Position + Along(e.Delta);

    protected internal override void OnDragEnd(PointerEvent e)
    {
        IsDragging = false;
        DragEnded.Invoke();
    }

    protected internal override bool OnWheel(PointerEvent e)
    {
        var step = e.Wheel * WheelStep;
        ContentPosition = Content.Position + (Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
        Velocity = Vector2.Zero;
        return true;
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
            return;
        var position = Content.Position;
        if (IsDragging)
        {
            // Smoothed, so the release speed is the recent drag speed rather than the last frame's jitter.
            var speed = (position - _lastPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f));
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
        else if (Velocity != Vector2.Zero)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.Length() < 1f)
                Velocity = Vector2.Zero;
            var next = position + Velocity * dt;
            var kept = Clamp(next);
            // Stop along an axis that reached its end.
            Velocity = new Vector2(kept.X == next.X ? Velocity.X : 0f, kept.Y == next.Y ? Velocity.Y : 0f);
            Content.Position = kept;
        }
        _lastPosition = Content.Position;
    }

    protected override void OnShown()
    {
        _lastPosition = Content.Position;
        IsDragging = false;
    }

    private Vector2 Along(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private Vector2 Clamp(Vector2 position)
    {
        var (min, max) = ContentLimits;
        return Vector2.Clamp(position, Vector2.Min(min, max), Vector2.Max(min, max));
    }
}

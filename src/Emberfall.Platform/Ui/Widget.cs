using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A rectangle of the retained widget tree. <see cref="Node.Position"/> is its top-left corner in its parent,
/// <see cref="Size"/> its extent; scale and rotation turn about <see cref="Pivot"/>. Children are drawn after
/// their parent in drawing order (then child order) and hit in the reverse order, so what is drawn on top is
/// hit first. Input reaches a widget only through its <see cref="Canvas"/>.
/// </summary>
public partial class Widget : Node
{
    private static readonly NullRenderer DetachedMeasure = new();

    public Widget(string? name = null)
        : base(name)
    {
    }

    private Vector2 _size;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            OnSizeChanged();
        }
    }

    /// <summary>The point, as a share of <see cref="Size"/>, that scale and rotation keep in place.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>0 to 1, multiplied down the tree.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Takes every pointer press and wheel over it even when it does nothing with them, so they do not fall through.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>A widget that is not interactable still blocks what it blocks but reacts to nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Children are drawn and hit only inside this widget.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Text shown after the pointer rests on the widget a moment.</summary>
    public string? Tooltip { get; set; }

    /// <summary>
    /// Shows the tooltip under the widget, from its left edge, rather than by the pointer: for a control in a row of
    /// others, which a tooltip by the pointer would cover.
    /// </summary>
    public bool TooltipUnder { get; set; }

    /// <summary>Placement in the parent: top-left corner and size.</summary>
    public Rect Frame
    {
        get => new(Position.X, Position.Y, Size.X, Size.Y);
        set
        {
            Position = value.Position;
            Size = value.Size;
        }
    }

    /// <summary>The widget's own rectangle: (0, 0) to <see cref="Size"/>.</summary>
    public Rect Bounds => Rect.FromSize(Size);

    public virtual bool Focusable => false;

    public bool IsFocused => Canvas is { } canvas && ReferenceEquals(canvas.Focused, this);

    /// <summary>The canvas this widget is under, or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Node? up = this; up is not null; up = up.Parent)
            {
                if (up is Canvas canvas)
                    return canvas;
            }
            return null;
        }
    }

    public override Matrix3x2 LocalTransform
    {
        get
        {
            if (Rotation == 0f && Scale == Vector2.One)
                return Matrix3x2.CreateTranslation(Position);
            var pivot = Pivot * Size;
            return Matrix3x2.CreateTranslation(-pivot)
                * Matrix3x2.CreateScale(Scale)
                * Matrix3x2.CreateRotation(Rotation)
                * Matrix3x2.CreateTranslation(pivot + Position);
        }
    }

    /// <summary>Opacity as drawn: this widget's times every widget ancestor's.</summary>
    public float EffectiveOpacity
    {
        get
        {
            var opacity = Opacity;
            for (var up = Parent; up is Widget widget; up = up.Parent)
                opacity *= widget.Opacity;
            return opacity;
        }
    }

    internal override bool DrawsSubtree => true;

    /// <summary>How text is measured: by the engine's renderer, or a monospace guess outside a scene.</summary>
    protected ITextMeasure TextMeasure => Engine?.Renderer ?? DetachedMeasure;

    /// <summary>A canvas point in this widget's own coordinates.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var world = Canvas is { } canvas ? Vector2.Transform(canvasPoint, canvas.WorldTransform) : canvasPoint;
        return ToLocal(world);
    }

    /// <summary>The rectangle this widget covers, in its canvas's coordinates.</summary>
    public Rect CanvasFrame
    {
        get
        {
            var topLeft = LocalToCanvas(Vector2.Zero);
            var bottomRight = LocalToCanvas(Size);
            return new Rect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        }
    }

    /// <summary>A point of this widget's own coordinates on its canvas.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        var world = ToWorld(local);
        return Canvas is { } canvas ? canvas.ToLocal(world) : world;
    }

    /// <summary>Whether a canvas point falls on this widget (not counting its children).</summary>
    public bool HitTest(Vector2 canvasPoint) => Bounds.Contains(CanvasToLocal(canvasPoint));

    /// <summary>Lays out children that follow this widget's size.</summary>
    protected virtual void OnSizeChanged()
    {
    }

    /// <summary>A left press over the widget. True takes it: the widget gets the release (or a cancel).</summary>
    protected internal virtual bool OnPointerDown(PointerEvent e) => false;

    /// <param name="over">Whether the release happened over this widget: a click.</param>
    protected internal virtual void OnPointerUp(PointerEvent e, bool over)
    {
    }

    /// <summary>A press taken earlier turned into a drag that another widget took.</summary>
    protected internal virtual void OnPointerCancel()
    {
    }

    /// <summary>The pressed pointer moved far enough to be a drag. True takes the drag.</summary>
    protected internal virtual bool OnDragStart(PointerEvent e) => false;

    protected internal virtual void OnDrag(PointerEvent e)
    {
    }

    protected internal virtual void OnDragEnd(PointerEvent e)
    {
    }

    protected internal virtual bool OnWheel(PointerEvent e) => false;

    /// <summary>A key press: the focused widget gets it first; otherwise widgets from the top down.</summary>
    protected internal virtual bool OnKey(Key key, InputFrame input) => false;

    /// <summary>Typed text, for the focused widget.</summary>
    protected internal virtual void OnText(string text)
    {
    }

    protected internal virtual void OnFocusChanged(bool focused)
    {
    }
}

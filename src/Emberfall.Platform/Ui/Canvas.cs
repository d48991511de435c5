using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.Ui;

/// <summary>
/// The root of a widget tree on the 1920x1080 reference canvas, drawn over the world. It is an input layer:
/// the engine hands it each frame's input, and it passes pointer events down the tree to the top widget under
/// the pointer, stopping at the first that takes them; keys go to the focused widget, else top-down.
/// Canvases are stacked by <see cref="Node.DrawOrder"/>; a higher one that takes the pointer hides it from
/// the ones below.
/// </summary>
public sealed partial class Canvas : Widget, IInputLayer
{
    private readonly TooltipBox _tooltip = new();
    private Widget? _hovered;
    private double _hoverSince;
    private string? _hoverText;

    /// <summary>The hover test's offer, made once: the test runs every frame.</summary>
    private readonly Func<Widget, bool> _belowThis;

    public Canvas(string? name = null)
        : base(name)
    {
        Size = ReferenceCanvas.Size;
        Pivot = Vector2.Zero;
        _belowThis = w => !ReferenceEquals(w, this);
    }

    /// <summary>The widget that receives keys and typed text, if any.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>The top widget under the pointer as of the last frame.</summary>
    public Widget? Hovered => _hovered;

    /// <summary>How long the pointer rests on a widget before its tooltip shows, in real seconds.</summary>
    public float TooltipDelay { get; set; } = 0.5f;

    /// <summary>The tooltip text on show, or none.</summary>
    public string? ShownTooltip => _tooltip.Visible ? _tooltip.Text : null;

    /// <summary>Where the tooltip on show stands on this canvas, or none.</summary>
    public Rect? ShownTooltipBox => _tooltip.Visible ? _tooltip.Box : null;

    /// <summary>How far, in canvas pixels, a pressed pointer moves before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal override bool ScreenSpace => true;

    /// <summary>Gives keyboard focus to <paramref name="widget"/> (a focusable widget of this canvas), or clears it.</summary>
    public void Focus(Widget? widget)
    {
        if (widget is not null && (!widget.Focusable || !ReferenceEquals(widget.Canvas, this)))
            throw new ArgumentException($"{widget} cannot take focus on this canvas.", nameof(widget));
        if (ReferenceEquals(Focused, widget))
            return;
        var previous = Focused;
        Focused = widget;
        previous?.OnFocusChanged(false);
        widget?.OnFocusChanged(true);
    }

    public void HandleInput(InputFrame input, Clock clock)
    {
        if (Focused is { ActiveInHierarchy: false })
            Focus(null);
        RoutePointer(input);
        RouteKeys(input);
        UpdateTooltip(input, clock);
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
    }

    protected override void OnHidden()
    {
        CancelPointer();
        Focus(null);
        _hovered = null;
        _tooltip.Visible = false;
    }

    /// <summary>The tooltip is drawn after the whole tree, above everything else on this canvas.</summary>
    protected override void DrawOverlay(IRenderer renderer, float opacity) => _tooltip.Draw(renderer);

    private void RouteKeys(InputFrame input)
    {
        if (input.KeysHandled || (input.KeysPressed.Count == 0 && input.Text.Length == 0))
            return;
        if (Focused is { } focused)
        {
            if (input.Text.Length > 0)
                focused.OnText(input.Text);
            foreach (var key in input.KeysPressed)
            {
                // The focused widget may let a key go (Escape, Tab) or give up focus on it.
                if (ReferenceEquals(Focused, focused) && !focused.OnKey(key, input))
                    DispatchKey(this, key, input);
            }
            input.KeysHandled = true;
            return;
        }
        var handled = false;
        foreach (var key in input.KeysPressed)
            handled |= DispatchKey(this, key, input);
        if (handled)
            input.KeysHandled = true;
    }

    private static bool DispatchKey(Widget widget, Key key, InputFrame input)
    {
        if (!widget.ActiveInHierarchy)
            return false;
        var children = Widget.InDrawOrder(widget.Children).ToArray();
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (children[i] is Widget child && DispatchKey(child, key, input))
                return true;
        }
        return widget.Interactable && widget.OnKey(key, input);
    }

    private void UpdateTooltip(InputFrame input, Clock clock)
    {
        var over = input.HasPointer && !input.PointerHandled ? TopmostAt(input.Pointer) : null;
        _hovered = over;
        string? text = null;
        Widget? source = null;
        for (Node? up = over; up is Widget w; up = up.Parent)
        {
            if (w.Tooltip is not null)
            {
                (text, source) = (w.Tooltip, w);
                break;
            }
        }
        if (text != _hoverText || input.Down != PointerButtons.None)
        {
            _hoverText = input.Down != PointerButtons.None ? null : text;
            _hoverSince = clock.UnscaledTime;
            _tooltip.Visible = false;
            return;
        }
        if (text is null || _tooltip.Visible || clock.UnscaledTime - _hoverSince + 1e-6 < TooltipDelay)
            return;
        if (source is { TooltipUnder: true })
            _tooltip.ShowUnder(text, source.CanvasFrame, TextMeasure);
        else
            _tooltip.Show(text, input.Pointer, TextMeasure);
    }
}

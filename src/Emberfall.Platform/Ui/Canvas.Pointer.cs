using System.Numerics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.Ui;

/// <summary>
/// Pointer routing. A press goes to the top widget under the pointer that takes it (children before their
/// parent, later-drawn siblings first); see <see cref="Dispatch"/> for what falls through. The taker gets the release; if the pointer moves past the drag threshold
/// first, the drag is offered from the pressed widget up through its parents, and a taker other than the
/// pressed widget cancels the press.
/// </summary>
public sealed partial class Canvas
{
    private Widget? _pressed;
    private Widget? _dragging;
    private bool _pressActive;
    private bool _dragDecided;
    private Vector2 _downAt;
    private Vector2 _lastPointer;
    private Widget? _underPress;

    /// <summary>The widget that took the press in progress, if any.</summary>
    public Widget? PressedWidget => _pressed;

    private void RoutePointer(InputFrame input)
    {
        var at = input.Pointer;
        if (_pressActive)
        {
            ContinuePress(input, at);
            input.PointerHandled = true;
            return;
        }
        if (input.WasPressed(PointerButtons.Left) && Focused is not null)
        {
            // A press anywhere else ends the editing, whichever layer takes it.
            var onFocused = !input.PointerHandled && input.HasPointer && TopmostAt(at) is { } top && IsWithin(top, Focused);
            if (!onFocused)
                Focus(null);
        }
        if (input.PointerHandled || !input.HasPointer)
            return;

        if (input.WasPressed(PointerButtons.Left) && BeginPress(at))
            input.PointerHandled = true;
        if (input.Wheel != 0f && DispatchWheel(at, input.Wheel))
            input.PointerHandled = true;
    }

    // Its own method, so the closure is made only when the wheel moved, not on every frame.
    private bool DispatchWheel(Vector2 at, float wheel) =>
        Dispatch(this, at, w => w.OnWheel(new PointerEvent(at, Vector2.Zero, wheel)), out _);

    private bool BeginPress(Vector2 at)
    {
        var e = new PointerEvent(at, Vector2.Zero);
        if (!Dispatch(this, at, w => w.Interactable && w.OnPointerDown(e), out var taker))
            return false;
        _pressActive = true;
        _pressed = taker;
        _underPress = taker ?? TopmostAt(at);
        _dragging = null;
        _dragDecided = false;
        _downAt = at;
        _lastPointer = at;
        if (taker is { Focusable: true })
            Focus(taker);
        return true;
    }

    private void ContinuePress(InputFrame input, Vector2 at)
    {
        var delta = at - _lastPointer;
        _lastPointer = at;
        if (!_dragDecided && Vector2.Distance(at, _downAt) > DragThreshold)
            DecideDrag(at, delta);
        else if (_dragging is { ActiveInHierarchy: true } dragging && delta != Vector2.Zero)
            dragging.OnDrag(new PointerEvent(at, delta));

        if (!input.IsDown(PointerButtons.Left))
        {
            var e = new PointerEvent(at, Vector2.Zero);
            if (_dragging is { ActiveInHierarchy: true } dragged)
                dragged.OnDragEnd(e);
            else if (_pressed is { } pressed)
                pressed.OnPointerUp(e, pressed.ActiveInHierarchy && IsOver(pressed, at));
            ClearPress();
        }
    }

    private void DecideDrag(Vector2 at, Vector2 delta)
    {
        _dragDecided = true;
        var e = new PointerEvent(at, at - _downAt);
        for (var up = _underPress; up is not null; up = up.Parent as Widget)
        {
            if (up.ActiveInHierarchy && up.Interactable && up.OnDragStart(e))
            {
                _dragging = up;
                break;
            }
        }
        if (_dragging is null)
            return;
        if (_pressed is not null && !ReferenceEquals(_pressed, _dragging))
        {
            _pressed.OnPointerCancel();
            _pressed = null;
        }
        _dragging.OnDrag(e);
    }

    private void CancelPointer()
    {
        if (!_pressActive)
            return;
        if (_dragging is not null)
            _dragging.OnDragEnd(new PointerEvent(_lastPointer, Vector2.Zero));
        else
            _pressed?.OnPointerCancel();
        ClearPress();
    }

    private void ClearPress()
    {
        _pressActive = false;
        _pressed = null;
        _dragging = null;
        _underPress = null;
    }

    /// <summary>Over the widget and inside every clipping ancestor.</summary>
    private bool IsOver(Widget widget, Vector2 at)
    {
        if (!widget.HitTest(at))
            return false;
        for (var up = widget.Parent as Widget; up is not null && !ReferenceEquals(up, this); up = up.Parent as Widget)
        {
            if (up.ClipChildren && !up.HitTest(at))
                return false;
        }
        return true;
    }

    private static bool IsWithin(Widget widget, Widget ancestor)
    {
        for (Widget? up = widget; up is not null; up = up.Parent as Widget)
        {
            if (ReferenceEquals(up, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Offers an event to the widgets under <paramref name="at"/>, top first. A widget that neither takes it nor
    /// blocks lets it fall to what lies beneath; a blocking one stops that, and the event then bubbles up
    /// through its ancestors only (the wheel over a list's button reaches the list). True when a widget took
    /// it (<paramref name="taker"/>) or a blocking widget stopped it (<paramref name="taker"/> null).
    /// </summary>
    private static bool Dispatch(Widget root, Vector2 at, Func<Widget, bool> offer, out Widget? taker, bool changesNothing = false)
    {
        taker = null;
        var outcome = Offer(root, at, offer, ref taker, changesNothing);
        return outcome != Outcome.Passed;
    }

    /// <param name="changesNothing">
    /// The offer only looks: the children are walked as they stand. An offer that handles an event may add or remove
    /// widgets, so the children it is made to are copied first; the hover test of every frame needs no copy.
    /// </param>
    private static Outcome Offer(Widget widget, Vector2 at, Func<Widget, bool> offer, ref Widget? taker, bool changesNothing)
    {
        if (!widget.ActiveInHierarchy)
            return Outcome.Passed;
        var inside = widget.HitTest(at);
        if (widget.ClipChildren && !inside)
            return Outcome.Passed;
        var ordered = Widget.InDrawOrder(widget.Children);
        var children = changesNothing || ordered.Count == 0 ? ordered : ordered.ToArray();
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not Widget child)
                continue;
            switch (Offer(child, at, offer, ref taker, changesNothing))
            {
                case Outcome.Taken:
                    return Outcome.Taken;
                case Outcome.Blocked:
                    return Take(widget, offer, ref taker) ? Outcome.Taken : Outcome.Blocked;
            }
        }
        if (!inside)
            return Outcome.Passed;
        if (Take(widget, offer, ref taker))
            return Outcome.Taken;
        return widget.BlocksPointer ? Outcome.Blocked : Outcome.Passed;
    }

    private static bool Take(Widget widget, Func<Widget, bool> offer, ref Widget? taker)
    {
        if (!offer(widget))
            return false;
        taker = widget;
        return true;
    }

    private enum Outcome
    {
        Passed,
        Taken,
        Blocked,
    }

    /// <summary>The top widget under <paramref name="at"/> below this canvas, or none.</summary>
    private Widget? TopmostAt(Vector2 at)
    {
        Dispatch(this, at, _belowThis, out var top, changesNothing: true);
        return top;
    }
}

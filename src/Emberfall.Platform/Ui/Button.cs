using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A pressable rectangle. A press is a left button going down and coming up over it; the press handlers run
/// on release. It always blocks the pointer, even when not interactable, so a click never falls through it.
/// </summary>
public class Button : Widget
{
    private bool _held;

    public Button(string? text = null, string? name = null)
        : base(name)
    {
        BlocksPointer = true;
        if (text is not null)
            Label = AddChild(new Label(text) { HorizontalAlign = TextAlign.Center, Pivot = default });
    }

    /// <summary>Run in order on every press.</summary>
    public Handlers Pressed { get; } = new();

    /// <summary>The caption made by the constructor, if it was given text; it follows the button's size.</summary>
    public Label? Label { get; }

    public Color Normal { get; set; } = new(70, 60, 84);
    public Color Hover { get; set; } = new(92, 80, 110);
    public Color Held { get; set; } = new(50, 42, 60);
    public Color Disabled { get; set; } = new(60, 60, 60, 180);
    public float CornerRadius { get; set; } = 8f;

    /// <summary>A key that presses the button as a click does, while it is shown and interactable; none by default.</summary>
    public Key? Shortcut { get; set; }

    /// <summary>Between a press going down on it and coming up.</summary>
    public bool IsHeld => _held;

    /// <summary>Presses the button in code, as a click would: nothing when it is hidden or not interactable.</summary>
    public bool Press()
    {
        if (!ActiveInHierarchy || !Interactable)
            return false;
        Pressed.Invoke();
        return true;
    }

    protected internal override bool OnPointerDown(PointerEvent e)
    {
        _held = true;
        return true;
    }

    protected internal override void OnPointerUp(PointerEvent e, bool over)
    {
        _held = false;
        if (over)
            Press();
    }

    protected internal override void OnPointerCancel() => _held = false;

    protected internal override bool OnKey(Key key, InputFrame input) => key == Shortcut && Press();

    protected override void OnHidden() => _held = false;

    protected override void OnSizeChanged()
    {
        if (Label is not null)
            Label.Size = Size;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var colour = !Interactable ? Disabled
            : _held ? Held
            : Canvas?.Hovered is { } hovered && IsSelfOrAncestorOf(hovered) ? Hover
            : Normal;
        if (CornerRadius > 0f)
            renderer.FillRoundedRect(Bounds, CornerRadius, colour.WithOpacity(opacity));
        else
            renderer.FillRect(Bounds, colour.WithOpacity(opacity));
    }

    private bool IsSelfOrAncestorOf(Widget widget)
    {
        for (Widget? up = widget; up is not null; up = up.Parent as Widget)
        {
            if (ReferenceEquals(up, this))
                return true;
        }
        return false;
    }
}

/*
 * A press is taken so that its release comes back here, and a release over the widget flips the
 * state through the IsOn setter, which runs the handlers; drawing reads the same field.
 */
using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>An on/off box flipped by a click; every change of <see cref="IsOn"/> runs <see cref="Changed"/>.</summary>
public class Toggle : Widget
{
    private bool _isOn;

    public Toggle(string? name = null)
        : base(name) => BlocksPointer = true;

    public Handlers<bool> Changed { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            // Stored before the handlers run, so one that reads IsOn already sees the new value.
            _isOn = value;
            Changed.Invoke(value);
        }
    }

    public Color Box { get; set; } = new(40, 36, 48);
    public Color Check { get; set; } = new(190, 150, 70);

    /// <summary>
    /// Sets the field directly, past the setter, so no handler runs; the next draw still shows the
    /// new state.
    /// </summary>
    public void SetIsOnWithoutNotify(bool isOn) => _isOn = isOn;

    protected internal override bool OnPointerDown(PointerEvent e) => true;

    protected internal override void OnPointerUp(PointerEvent e, bool over)
    {
        if (over)
            IsOn = !IsOn;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var side = MathF.Min(Size.X, Size.Y);
        // The square keeps to the left edge, centred vertically: a Size of 20 by 40 gives side 20
        // and top 10.
        var box = new Rect(0f, (Size.Y - side) / 2f, side, side);
        renderer.FillRoundedRect(box, side * 0.15f, Box.WithOpacity(opacity));
        if (_isOn)
            renderer.FillRoundedRect(Rect.FromCenter(box.Center, new Vector2(side * 0.6f)), side * 0.1f, Check.WithOpacity(opacity));
    }
}

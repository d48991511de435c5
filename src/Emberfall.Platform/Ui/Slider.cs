using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A horizontal slider from <see cref="Min"/> to <see cref="Max"/>. Pressing puts the value under the pointer
/// and dragging follows it; every change of <see cref="Value"/> runs <see cref="ValueChanged"/>.
/// </summary>
public class Slider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public Slider(string? name = null)
        : base(name) => BlocksPointer = true;

    public Handlers<float> ValueChanged { get; } = new();

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            SetValueWithoutNotify(_value);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            SetValueWithoutNotify(_value);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Kept within <see cref="Min"/> and <see cref="Max"/>; setting a new value runs <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetValueWithoutNotify(value);
            if (_value != before)
                ValueChanged.Invoke(_value);
        }
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public Color Track { get; set; } = new(40, 36, 48);
    public Color Fill { get; set; } = new(190, 150, 70);
    public Color Handle { get; set; } = Color.White;

    /// <summary>Sets the value without running the handlers, for screens filling in a stored value.</summary>
    public void SetValueWithoutNotify(float value)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        _value = WholeNumbers ? MathF.Round(value) : value;
    }

    protected internal override bool OnPointerDown(PointerEvent e)
    {
        FollowPointer(e);
        return true;
    }

    protected internal override bool OnDragStart(PointerEvent e) => true;

    protected internal override void OnDrag(PointerEvent e) => FollowPointer(e);

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var track = new Rect(0f, Size.Y * 0.35f, Size.X, Size.Y * 0.3f);
        renderer.FillRoundedRect(track, track.Height / 2f, Track.WithOpacity(opacity));
        renderer.FillRoundedRect(track with { Width = Size.X * Fraction }, track.Height / 2f, Fill.WithOpacity(opacity));
        renderer.FillCircle(new Vector2(Size.X * Fraction, Size.Y / 2f), Size.Y / 2f, Handle.WithOpacity(opacity));
    }

    private void FollowPointer(PointerEvent e)
    {
        if (Size.X <= 0f)
            return;
        var share = Math.Clamp(e.LocalTo(this).X / Size.X, 0f, 1f);
        Value = _min + (_max - _min) * share;
    }
}

using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A bar filled by <see cref="Value"/> out of <see cref="MaxValue"/>. With <see cref="EaseTime"/> the drawn
/// fill eases toward the value instead of jumping, so a health bar slides down after a hit.
/// </summary>
public class ProgressBar : Widget
{
    private float _value;
    private float _maxValue = 1f;
    private float? _shown;

    public ProgressBar(string? name = null)
        : base(name)
    {
    }

    public float MaxValue
    {
        get => _maxValue;
        set => _maxValue = MathF.Max(0f, value);
    }

    /// <summary>Kept within 0 and <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _maxValue);
    }

    public float Fraction => _maxValue > 0f ? _value / _maxValue : 0f;

    /// <summary>Real seconds for the drawn fill to cover most of a change; 0 shows changes at once.</summary>
    public float EaseTime { get; set; }

    /// <summary>The fill as drawn now, 0 to 1.</summary>
    public float ShownFraction => _shown ?? Fraction;

    public Color Back { get; set; } = new(30, 26, 34);
    public Color Fill { get; set; } = new(170, 40, 40);
    public float CornerRadius { get; set; } = 4f;

    protected override void OnUpdate()
    {
        var target = Fraction;
        if (EaseTime <= 0f || _shown is null)
        {
            _shown = target;
            return;
        }
        // Exponential approach: the same feel at any frame rate.
        var keep = MathF.Exp(-Time.UnscaledDeltaTime * 3f / EaseTime);
        var next = target + (_shown.Value - target) * keep;
        _shown = MathF.Abs(next - target) < 0.001f ? target : next;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        renderer.FillRoundedRect(Bounds, CornerRadius, Back.WithOpacity(opacity));
        var shown = Math.Clamp(ShownFraction, 0f, 1f);
        if (shown > 0f)
            renderer.FillRoundedRect(Bounds with { Width = Size.X * shown }, CornerRadius, Fill.WithOpacity(opacity));
    }
}

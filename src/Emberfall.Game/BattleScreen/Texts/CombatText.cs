using System.Globalization;
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Texts;

/// <summary>
/// One floating number or text: a number line (left text, number, right text) under an optional top text. It
/// bursts in at its style's pop scale, climbs, and fades out over the last part of its life, then removes itself.
/// It is drawn in canvas pixels wherever it stands, so its size does not depend on the camera.
/// </summary>
public sealed class CombatText : Node
{
    private const float Gap = 4f;

    /// <summary>Below this opacity a text no longer needs room of its own: another may pass over it.</summary>
    public const float ReadableOpacity = 0.35f;

    private float _age;
    private readonly float _drift;

    public CombatText(TextBattleType type, float drift = 0f)
    {
        Type = type;
        Style = CombatTextStyles.For(type);
        _drift = drift;
    }

    public TextBattleType Type { get; }

    public CombatTextStyle Style { get; }

    public int? Number { get; private set; }
    public string TopText { get; private set; } = "";
    public string LeftText { get; private set; } = "";
    public string RightText { get; private set; } = "";

    /// <summary>Seconds since it appeared, in game time.</summary>
    public float Age => _age;

    /// <summary>The number line as read: left text, number (or the kind's own words) and right text.</summary>
    public string Line => LeftText + (Number?.ToString(CultureInfo.InvariantCulture) ?? (TopText.Length == 0 ? Style.OwnText ?? "" : "")) + RightText;

    public CombatText SetUp(int number)
    {
        Number = number;
        return this;
    }

    public CombatText SetUpTopText(string text)
    {
        TopText = text ?? "";
        return this;
    }

    public CombatText SetUpLeftTextAndValue(string text, int number)
    {
        LeftText = text ?? "";
        Number = number;
        return this;
    }

    public CombatText SetUpLeftTextAndValueAndRightText(string left, int number, string right)
    {
        LeftText = left ?? "";
        Number = number;
        RightText = right ?? "";
        return this;
    }

    /// <summary>Canvas pixels it stands above its place, to keep clear of the texts already floating there.</summary>
    public float Lift { get; set; }

    /// <summary>Where it is in its life, 0 at birth and 1 when it goes.</summary>
    public float Progress => ProgressAt(_age);

    /// <summary>How opaque it is now: fully until 60 % of its life, then fading to nothing.</summary>
    public float Opacity => OpacityAt(_age);

    /// <summary>How long, from birth, it stays readable.</summary>
    public float ReadableFor => Style.Lifetime * (0.6f + 0.4f * (1f - ReadableOpacity));

    /// <summary>
    /// The rows of canvas pixels it covers at <paramref name="age"/>, relative to its place (up is negative), had it
    /// the given lift: the number line and the top text, at the scale it bursts in at. Sideways drift and shake are
    /// left out, so two texts whose rows do not meet never meet at all.
    /// </summary>
    public (float Top, float Bottom) RowsAt(float age, float lift)
    {
        var scale = ScaleAt(age);
        var line = Line.Length > 0 ? Style.Size : 0f;
        var top = TopText.Length > 0 ? Style.TopSize + (line > 0f ? Gap : 0f) : 0f;
        var half = (line > 0f ? line : top) / 2f;
        var centre = -lift - Style.Rise * Ease.OutCubic(ProgressAt(age));
        return (centre - scale * (line > 0f ? half + top : half), centre + scale * half);
    }

    private float ProgressAt(float age) => Math.Clamp(age / Style.Lifetime, 0f, 1f);

    private float OpacityAt(float age)
    {
        var t = ProgressAt(age);
        return t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }

    private float ScaleAt(float age) => Style.Pop + (1f - Style.Pop) * Ease.OutCubic(MathF.Min(1f, age / 0.18f));

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= Style.Lifetime)
            Remove();
    }

    protected override void Draw(IRenderer renderer)
    {
        if (Engine is null)
            return;
        var world = WorldTransform;
        var pixelsPerUnit = Engine.Camera.PixelsPerUnit * MathF.Sqrt(MathF.Abs(world.GetDeterminant()));
        if (pixelsPerUnit <= 0f)
            return;
        var t = Progress;
        var scale = ScaleAt(_age);
        var shake = Style.Shake && _age < 0.25f ? MathF.Sin(_age * 90f) * 6f * (1f - _age / 0.25f) : 0f;
        var offset = new Vector2(_drift * Ease.OutCubic(t) + shake, -Lift - Style.Rise * Ease.OutCubic(t));
        renderer.PushTransform(Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset) * Matrix3x2.CreateScale(1f / pixelsPerUnit));
        try
        {
            DrawParts(renderer, Opacity);
        }
        finally
        {
            renderer.PopTransform();
        }
    }

    private void DrawParts(IRenderer renderer, float opacity)
    {
        var fill = Style.Fill.WithOpacity(opacity);
        var outline = Style.Outline.WithOpacity(opacity);
        var line = Line;
        var lineSize = renderer.MeasureText(line, Style.Size);
        var y = -lineSize.Y / 2f;
        if (line.Length > 0)
            OutlinedText.Draw(renderer, line, new Vector2(-lineSize.X / 2f, y), Style.Size, fill, outline, Rim(Style.Size));
        if (TopText.Length > 0)
        {
            var top = renderer.MeasureText(TopText, Style.TopSize);
            var topY = line.Length > 0 ? y - top.Y - Gap : -top.Y / 2f;
            OutlinedText.Draw(renderer, TopText, new Vector2(-top.X / 2f, topY), Style.TopSize, (Style.TopFill ?? Style.Fill).WithOpacity(opacity),
                outline, Rim(Style.TopSize));
        }
    }

    private static float Rim(float size) => MathF.Max(1.5f, size * 0.06f);
}

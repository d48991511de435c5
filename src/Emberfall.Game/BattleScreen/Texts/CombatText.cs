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
/// It is drawn in canvas pixels wherever it stands, so its size does not depend on the camera. A text asked to make
/// way fades out early from where it is, still climbing as it would have.
/// </summary>
public sealed class CombatText : Node
{
    private const float Gap = 4f;

    /// <summary>Below this opacity a text no longer needs room of its own: another may pass over it.</summary>
    public const float ReadableOpacity = 0.35f;

    /// <summary>How far a heavy blow's text shakes sideways as it appears.</summary>
    public const float ShakeWidth = 6f;

    private float _age;
    private readonly float _drift;
    private float _end;
    private float _fadeFrom = float.PositiveInfinity;
    private float _fadeOpacity = 1f;

    public CombatText(TextBattleType type, float drift = 0f)
    {
        Type = type;
        Style = CombatTextStyles.For(type);
        _drift = drift;
        _end = Style.Lifetime;
        Rise = Style.Rise;
        Compose();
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
    public string Line { get; private set; } = "";

    public CombatText SetUp(int number)
    {
        Number = number;
        return Compose();
    }

    public CombatText SetUpTopText(string text)
    {
        TopText = text ?? "";
        return Compose();
    }

    public CombatText SetUpLeftTextAndValue(string text, int number)
    {
        LeftText = text ?? "";
        Number = number;
        return Compose();
    }

    public CombatText SetUpLeftTextAndValueAndRightText(string left, int number, string right)
    {
        LeftText = left ?? "";
        Number = number;
        RightText = right ?? "";
        return Compose();
    }

    /// <summary>The number line is put together once, when its parts are set, not at every frame it is drawn or placed.</summary>
    private CombatText Compose()
    {
        Line = LeftText + (Number?.ToString(CultureInfo.InvariantCulture) ?? (TopText.Length == 0 ? Style.OwnText ?? "" : "")) + RightText;
        return this;
    }

    /// <summary>Canvas pixels it stands above its place, to keep clear of the texts already floating there.</summary>
    public float Lift { get; set; }

    /// <summary>How far it climbs over its life: its style's rise, or less where the room above is short.</summary>
    public float Rise { get; set; }

    /// <summary>Canvas pixels it may stray sideways from its place: its drift and the shake of a heavy blow.</summary>
    public float Sway => MathF.Abs(_drift) + (Style.Shake ? ShakeWidth : 0f);

    /// <summary>Whether it has been asked to make way and is fading out early.</summary>
    public bool MakingWay => _fadeFrom <= _age;

    /// <summary>Where it is in its climb, 0 at birth and 1 at the end of its style's lifetime.</summary>
    public float Progress => ProgressAt(_age);

    /// <summary>How opaque it is now: fully until 60 % of its life, then fading to nothing.</summary>
    public float Opacity => OpacityAt(_age);

    /// <summary>How long, from birth, it stays readable.</summary>
    public float ReadableFor
    {
        get
        {
            var natural = Style.Lifetime * (0.6f + 0.4f * (1f - ReadableOpacity));
            if (float.IsPositiveInfinity(_fadeFrom))
                return natural;
            var early = _fadeOpacity <= ReadableOpacity ? _fadeFrom : _fadeFrom + (_end - _fadeFrom) * (1f - ReadableOpacity / _fadeOpacity);
            return MathF.Min(natural, early);
        }
    }

    /// <summary>
    /// Fades it out over the next <paramref name="seconds"/> (or sooner, if it was going sooner) from at most
    /// <paramref name="opacity"/>, to give its room to a newer text: at or under <see cref="ReadableOpacity"/> it needs
    /// no room from now on.
    /// </summary>
    public void MakeWay(float seconds, float opacity = 1f)
    {
        _fadeOpacity = MathF.Min(opacity, OpacityAt(_age));
        _fadeFrom = _age;
        _end = MathF.Max(_age + 1e-4f, MathF.Min(_end, _age + seconds));
    }

    /// <summary>The widest of its rows in canvas pixels at its settled scale.</summary>
    public float WidthIn(ITextMeasure measure) => MathF.Max(
        Line.Length > 0 ? measure.MeasureText(Line, Style.Size).X : 0f,
        TopText.Length > 0 ? measure.MeasureText(TopText, Style.TopSize).X : 0f);

    /// <summary>
    /// The farthest it reaches sideways from its place, either way, over its whole life, in canvas pixels: half its
    /// widest row at the scale it bursts in at, with its drift and shake.
    /// </summary>
    public float ReachIn(ITextMeasure measure) => WidthIn(measure) * MathF.Max(1f, Style.Pop) / 2f + Sway;

    /// <summary>
    /// The columns of canvas pixels it covers at <paramref name="age"/>, relative to its place: its widest row at the
    /// scale it has then, moved by its drift and its shake.
    /// </summary>
    public (float Left, float Right) ColumnsAt(float age, ITextMeasure measure)
    {
        var half = WidthIn(measure) * ScaleAt(age) / 2f;
        var x = _drift * Ease.OutCubic(ProgressAt(age)) + ShakeAt(age);
        return (x - half, x + half);
    }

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
        var centre = -lift - Rise * Ease.OutCubic(ProgressAt(age));
        return (centre - scale * (line > 0f ? half + top : half), centre + scale * half);
    }

    private float ProgressAt(float age) => Math.Clamp(age / Style.Lifetime, 0f, 1f);

    private float OpacityAt(float age)
    {
        var t = ProgressAt(age);
        var natural = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        if (age < _fadeFrom)
            return natural;
        return MathF.Min(natural, _fadeOpacity * MathF.Max(0f, 1f - (age - _fadeFrom) / (_end - _fadeFrom)));
    }

    private float ScaleAt(float age) => Style.Pop + (1f - Style.Pop) * Ease.OutCubic(MathF.Min(1f, age / 0.18f));

    private float ShakeAt(float age) => Style.Shake && age < 0.25f ? MathF.Sin(age * 90f) * ShakeWidth * (1f - age / 0.25f) : 0f;

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= _end)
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
        var offset = new Vector2(_drift * Ease.OutCubic(t) + ShakeAt(_age), -Lift - Rise * Ease.OutCubic(t));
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

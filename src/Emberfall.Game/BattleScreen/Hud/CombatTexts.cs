using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// Puts the floating numbers and texts of the battle over the combatants' heads. A text that appears while others
/// are still readable in its columns, on its own combatant or on a figure beside it, takes the lowest place whose
/// rows none of them will cross for as long as both can be read, whatever their kinds, sizes and speeds: a critical
/// hit and a heal landing together stand one above the other, and so do a blow on a target and the life its attacker
/// steals at its side. No text ever climbs into the HUD along the top of the screen: over its whole life it stays
/// under the lowest edge of the HUD widgets above its column. Where that room is short a text climbs less, down to a
/// third of its climb; where no place is left at all, the oldest texts in its way make way for the new one, fading
/// out early, so a busy fight shows its latest blows.
/// </summary>
public sealed class CombatTexts(Node layer, IReadOnlyList<Widget> overhead)
{
    /// <summary>Above the figures, their effects and the shots.</summary>
    public const int TextOrder = 3000;

    /// <summary>Canvas pixels kept clear between two texts, and between a text and the HUD.</summary>
    public const float Margin = 3f;

    /// <summary>How quickly, in seconds of game time, a text that makes way fades out.</summary>
    public const float MakeWaySeconds = 0.25f;

    /// <summary>The least share of its style's climb a text keeps where the room above is short.</summary>
    public const float LeastRise = 0.3f;

    private const float RiseStep = 0.1f;
    private const float SampleStep = 1f / 30f;

    private static readonly Comparison<Blocked> ByLow = (a, b) => a.Low.CompareTo(b.Low);

    /// <summary>Every text not yet gone, oldest first, with the combatant it floats over and its reach sideways.</summary>
    private readonly List<Floating> _floating = [];
    private readonly List<CombatText> _inTheWay = [];
    private readonly List<Blocked> _blocked = [];
    private readonly List<float> _moments = [];
    private readonly List<Rows> _rows = [];
    private readonly List<Rows> _theirRows = [];

    /// <summary>The texts floating now.</summary>
    public IEnumerable<CombatText> Shown => layer.Children.OfType<CombatText>().Where(t => !t.IsRemoved);

    /// <summary>The texts floating over <paramref name="at"/> now.</summary>
    public IReadOnlyList<CombatText> On(CombatantNode at) => [.. _floating.Where(f => f.At == at && !f.Text.IsRemoved).Select(f => f.Text)];

    /// <summary>Shows <paramref name="text"/> over <paramref name="at"/>'s head.</summary>
    public CombatText Spawn(CombatantNode at, CombatText text)
    {
        _floating.RemoveAll(f => f.Text.IsRemoved);
        text.Position = HeadTop(at);
        text.DrawOrder = TextOrder;
        var (place, ppu) = OnCanvas(text);
        var reach = text.ReachIn((ITextMeasure?)layer.Engine?.Renderer ?? new NullRenderer());
        // The readable texts of its own combatant stay in its way wherever the figure has walked since; another
        // figure's only where their columns come near, and the rest need no room from it.
        _inTheWay.Clear();
        foreach (var other in _floating)
        {
            if (other.Text.Age < other.Text.ReadableFor
                && (other.At == at || MathF.Abs(text.Position.X - other.Text.Position.X) * ppu < reach + other.Reach + Margin))
                _inTheWay.Add(other.Text);
        }
        Place(text, place, reach, ppu, _inTheWay);
        _floating.Add(new Floating(at, text, reach));
        return layer.AddChild(text);
    }

    /// <summary>
    /// The HUD's lowest edge over the canvas columns from <paramref name="left"/> to <paramref name="right"/>, in canvas
    /// pixels; the top of the canvas where no HUD widget stands above them.
    /// </summary>
    public float CeilingOver(float left, float right)
    {
        var ceiling = 0f;
        foreach (var widget in overhead)
        {
            if (!widget.ActiveInHierarchy)
                continue;
            var frame = widget.CanvasFrame;
            if (frame.Left < right && left < frame.Right)
                ceiling = MathF.Max(ceiling, frame.Bottom);
        }
        return ceiling;
    }

    /// <summary>Where the text's place is on the canvas, and the canvas pixels per unit of the layer it stands in.</summary>
    public (Vector2 Place, float PixelsPerUnit) OnCanvas(CombatText text)
    {
        var camera = layer.Engine?.Camera;
        var world = Vector2.Transform(text.Position, layer.WorldTransform);
        var ppu = (camera?.PixelsPerUnit ?? 1f) * MathF.Sqrt(MathF.Abs(layer.WorldTransform.GetDeterminant()));
        return (camera?.ToCanvas(world) ?? world, ppu);
    }

    private void Place(CombatText text, Vector2 place, float reach, float ppu, List<CombatText> others)
    {
        var room = place.Y - CeilingOver(place.X - reach, place.X + reach) - Margin;
        Sample(text, others, ppu);
        if (TryPlace(text, others, room))
            return;
        // No place left under the HUD: the oldest readable text in the way gives way, fading out quickly, then, if that
        // is not enough, at once; only then the next oldest.
        foreach (var oldest in others)
        {
            if (oldest.IsRemoved || oldest.Age >= oldest.ReadableFor)
                continue;
            if (!oldest.MakingWay)
            {
                oldest.MakeWay(MakeWaySeconds);
                if (TryPlace(text, others, room))
                    return;
            }
            oldest.MakeWay(MakeWaySeconds / 4f, CombatText.ReadableOpacity);
            if (TryPlace(text, others, room))
                return;
        }
        text.Lift = 0f;
        text.Rise = MathF.Max(0f, MathF.Min(text.Style.Rise, room - SettledHeight(text)));
    }

    /// <summary>
    /// The moments of the new text's readable life that placing it checks, and the rows each text in its way covers
    /// then, measured from the new text's place. Neither changes while the new text tries its climbs and the oldest
    /// make way (a text making way fades but keeps climbing), so they are worked out once.
    /// </summary>
    private void Sample(CombatText text, List<CombatText> others, float ppu)
    {
        _moments.Clear();
        for (var dt = 0f; dt <= text.ReadableFor + SampleStep / 2f; dt += SampleStep)
            _moments.Add(dt);
        _theirRows.Clear();
        foreach (var other in others)
        {
            var below = (text.Position.Y - other.Position.Y) * ppu;
            foreach (var dt in _moments)
            {
                var (top, bottom) = other.RowsAt(other.Age + dt, other.Lift);
                _theirRows.Add(new Rows(top - below, bottom - below));
            }
        }
    }

    /// <summary>
    /// Gives the text the longest climb, and for it the lowest lift, at which it crosses no readable text and stays
    /// under the HUD; false when even the shortest climb finds no such place.
    /// </summary>
    private bool TryPlace(CombatText text, List<CombatText> others, float room)
    {
        var settled = SettledHeight(text);
        var popped = -text.RowsAt(0f, 0f).Top;
        var least = text.Style.Rise * LeastRise;
        for (var rise = MathF.Min(text.Style.Rise, room - settled); rise >= least - 0.01f; rise -= text.Style.Rise * RiseStep)
        {
            text.Rise = rise;
            var lift = LowestFreeLift(text, others);
            if (lift + popped <= room && lift + rise + settled <= room)
            {
                text.Lift = lift;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The lowest lift at which the text, climbing as it is set to, crosses none of the readable others while both can
    /// be read. At each moment the new text's rows cross another's for an open range of lifts; the answer is the
    /// lowest lift that no range holds. The ranges of one other text at neighbouring moments mostly overlap and are
    /// joined as they come, so few are left to sort.
    /// </summary>
    private float LowestFreeLift(CombatText text, List<CombatText> others)
    {
        _rows.Clear();
        foreach (var dt in _moments)
        {
            var (top, bottom) = text.RowsAt(dt, 0f);
            _rows.Add(new Rows(top, bottom));
        }
        _blocked.Clear();
        for (var k = 0; k < others.Count; k++)
        {
            var other = others[k];
            if (other.IsRemoved || other.Age >= other.ReadableFor)
                continue;
            var horizon = MathF.Min(text.ReadableFor, other.ReadableFor - other.Age) + SampleStep / 2f;
            var joined = new Blocked(float.PositiveInfinity, float.NegativeInfinity);
            for (var i = 0; i < _moments.Count && _moments[i] <= horizon; i++)
            {
                var (mine, theirs) = (_rows[i], _theirRows[k * _moments.Count + i]);
                var high = mine.Bottom + Margin - theirs.Top;
                if (high <= 0f)
                    continue;
                var low = mine.Top - Margin - theirs.Bottom;
                // Two open ranges that share some lifts make one; ranges that only touch leave that lift free.
                if (low < joined.High && joined.Low < high)
                    joined = new Blocked(MathF.Min(low, joined.Low), MathF.Max(high, joined.High));
                else
                {
                    if (joined.Low < joined.High)
                        _blocked.Add(joined);
                    joined = new Blocked(low, high);
                }
            }
            if (joined.Low < joined.High)
                _blocked.Add(joined);
        }
        _blocked.Sort(ByLow);
        var lift = 0f;
        foreach (var range in _blocked)
        {
            if (range.Low >= lift)
                break;
            lift = MathF.Max(lift, range.High);
        }
        return lift;
    }

    /// <summary>How far above its place the text's top stands at the end of its life, not counting its climb.</summary>
    private static float SettledHeight(CombatText text)
    {
        var rise = text.Rise;
        text.Rise = 0f;
        var height = -text.RowsAt(text.Style.Lifetime, 0f).Top;
        text.Rise = rise;
        return height;
    }

    private readonly record struct Floating(CombatantNode At, CombatText Text, float Reach);

    /// <summary>Lifts strictly between these two would make a new text cross another.</summary>
    private readonly record struct Blocked(float Low, float High);

    /// <summary>The rows of canvas pixels a text covers at one moment (up is negative).</summary>
    private readonly record struct Rows(float Top, float Bottom);

    private static Vector2 HeadTop(CombatantNode at) => at.heroSprite is PaintedFigure figure
        ? figure.HeadTop + new Vector2(0f, -0.2f)
        : at.Position + new Vector2(0f, -2.3f);
}

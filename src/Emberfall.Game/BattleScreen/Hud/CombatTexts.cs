using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// Puts the floating numbers and texts of the battle over the combatants' heads. A text that appears on a combatant
/// while others there are still readable takes the lowest place whose rows none of them will cross for as long as
/// both can be read, whatever their kinds, sizes and speeds: a critical hit and a heal landing together stand one
/// above the other.
/// </summary>
public sealed class CombatTexts(Node layer)
{
    /// <summary>Above the figures, their effects and the shots.</summary>
    public const int TextOrder = 3000;

    /// <summary>Canvas pixels kept clear between two texts.</summary>
    public const float Margin = 3f;

    private const float LiftStep = 4f;
    private const float MaxLift = 720f;
    private const float SampleStep = 1f / 30f;

    private readonly Dictionary<CombatantNode, List<CombatText>> _floating = [];

    /// <summary>The texts floating now.</summary>
    public IEnumerable<CombatText> Shown => layer.Children.OfType<CombatText>().Where(t => !t.IsRemoved);

    /// <summary>The texts floating over <paramref name="at"/> now.</summary>
    public IReadOnlyList<CombatText> On(CombatantNode at) =>
        _floating.TryGetValue(at, out var texts) ? texts.Where(t => !t.IsRemoved).ToList() : [];

    /// <summary>Shows <paramref name="text"/> over <paramref name="at"/>'s head.</summary>
    public CombatText Spawn(CombatantNode at, CombatText text)
    {
        if (!_floating.TryGetValue(at, out var texts))
            _floating[at] = texts = [];
        texts.RemoveAll(t => t.IsRemoved || t.Age >= t.ReadableFor);
        text.Position = HeadTop(at);
        text.DrawOrder = TextOrder;
        text.Lift = FreeLift(text, texts);
        texts.Add(text);
        return layer.AddChild(text);
    }

    /// <summary>Canvas pixels per unit of the layer the texts stand in.</summary>
    private float PixelsPerUnit()
    {
        var camera = layer.Engine?.Camera.PixelsPerUnit ?? 1f;
        return camera * MathF.Sqrt(MathF.Abs(layer.WorldTransform.GetDeterminant()));
    }

    private float FreeLift(CombatText text, List<CombatText> others)
    {
        var ppu = PixelsPerUnit();
        var lift = 0f;
        while (lift < MaxLift && others.Any(o => Crosses(text, lift, o, (text.Position.Y - o.Position.Y) * ppu)))
            lift += LiftStep;
        return lift;
    }

    /// <summary>
    /// Whether the new text, at <paramref name="lift"/>, would cover rows of <paramref name="other"/> at any moment
    /// while both are readable; <paramref name="below"/> is how many pixels the new text's place lies under the other's.
    /// </summary>
    private static bool Crosses(CombatText text, float lift, CombatText other, float below)
    {
        var horizon = MathF.Min(text.ReadableFor, other.ReadableFor - other.Age);
        for (var dt = 0f; dt <= horizon + SampleStep / 2f; dt += SampleStep)
        {
            var (top, bottom) = text.RowsAt(dt, lift);
            var (otherTop, otherBottom) = other.RowsAt(other.Age + dt, other.Lift);
            if (top + below < otherBottom + Margin && otherTop < bottom + below + Margin)
                return true;
        }
        return false;
    }

    private static Vector2 HeadTop(CombatantNode at) => at.heroSprite is PaintedFigure figure
        ? figure.HeadTop + new Vector2(0f, -0.2f)
        : at.Position + new Vector2(0f, -2.3f);
}

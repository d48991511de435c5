using System.Numerics;
using Emberfall.Game.Battles.Playback;
using Emberfall.Game.Battles.Texts;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles.Hud;

/// <summary>
/// Puts the floating numbers and texts of the battle over the combatants' heads. Several texts on one combatant in
/// the same frame stack upward, so none hides another.
/// </summary>
public sealed class CombatTexts(Node layer)
{
    /// <summary>Above the figures, their effects and the shots.</summary>
    public const int TextOrder = 3000;

    private readonly Dictionary<CombatantNode, int> _recent = [];
    private long _frame = -1;

    /// <summary>The texts floating now.</summary>
    public IEnumerable<CombatText> Shown => layer.Children.OfType<CombatText>().Where(t => !t.IsRemoved);

    /// <summary>Shows <paramref name="text"/> over <paramref name="at"/>'s head.</summary>
    public CombatText Spawn(CombatantNode at, CombatText text)
    {
        if (layer.Engine is { } engine && engine.Time.FrameCount != _frame)
        {
            _frame = engine.Time.FrameCount;
            _recent.Clear();
        }
        _recent.TryGetValue(at, out var stacked);
        _recent[at] = stacked + 1;
        text.Position = HeadTop(at) + new Vector2(0f, -0.42f * stacked);
        text.DrawOrder = TextOrder;
        return layer.AddChild(text);
    }

    private static Vector2 HeadTop(CombatantNode at) => at.heroSprite is PaintedFigure figure
        ? figure.HeadTop + new Vector2(0f, -0.2f)
        : at.Position + new Vector2(0f, -2.3f);
}

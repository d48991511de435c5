using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// Puts the floating numbers and texts of the battle over the combatants' heads. Texts that follow one another
/// closely on one combatant (a skill's name, then its result, then a second result) stack upward, so none hides
/// another.
/// </summary>
public sealed class CombatTexts(Node layer)
{
    /// <summary>Above the figures, their effects and the shots.</summary>
    public const int TextOrder = 3000;

    /// <summary>Texts on one combatant less than this many game seconds apart are stacked.</summary>
    public const double StackWindow = 0.45;

    private readonly Dictionary<CombatantNode, (double Time, int Count)> _recent = [];

    /// <summary>The texts floating now.</summary>
    public IEnumerable<CombatText> Shown => layer.Children.OfType<CombatText>().Where(t => !t.IsRemoved);

    /// <summary>Shows <paramref name="text"/> over <paramref name="at"/>'s head.</summary>
    public CombatText Spawn(CombatantNode at, CombatText text)
    {
        var now = layer.Engine?.Time.Time ?? 0;
        var stacked = _recent.TryGetValue(at, out var last) && now - last.Time < StackWindow ? last.Count % 4 : 0;
        _recent[at] = (now, stacked + 1);
        text.Position = HeadTop(at) + new Vector2(0f, -0.42f * stacked);
        text.DrawOrder = TextOrder;
        return layer.AddChild(text);
    }

    private static Vector2 HeadTop(CombatantNode at) => at.heroSprite is PaintedFigure figure
        ? figure.HeadTop + new Vector2(0f, -0.2f)
        : at.Position + new Vector2(0f, -2.3f);
}

using System.Numerics;
using Emberfall.Game.Battles.Playback;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Battles.Hud;

/// <summary>
/// The layer of floating texts over the field: each text starts over its combatant's head, found through the
/// camera, so texts stay on their combatants whatever the window's size.
/// </summary>
public sealed class CombatTexts : Widget
{
    private readonly Dictionary<CombatantNode, int> _recent = [];
    private long _frame = -1;

    public CombatTexts()
        : base("Combat texts")
    {
        Frame = new Platform.Graphics.Rect(0f, 0f, Platform.Graphics.ReferenceCanvas.Width, Platform.Graphics.ReferenceCanvas.Height);
        BlocksPointer = false;
        Interactable = false;
    }

    public IEnumerable<CombatTextScript> Shown => Children.OfType<CombatTextScript>();

    /// <summary>A new text of <paramref name="kind"/> over <paramref name="at"/>; texts in the same frame stack upward.</summary>
    public CombatTextScript Spawn(CombatantNode at, TextBattleType kind)
    {
        var text = AddChild(new CombatTextScript(kind));
        var engine = Engine;
        if (engine is not null && engine.Time.FrameCount != _frame)
        {
            _frame = engine.Time.FrameCount;
            _recent.Clear();
        }
        _recent.TryGetValue(at, out var stacked);
        _recent[at] = stacked + 1;
        var head = at.WorldPosition + new Vector2(0f, -2.5f);
        var canvas = engine?.Camera.ToCanvas(head) ?? head;
        text.Position = canvas - text.Size / 2f - new Vector2(0f, 54f * stacked);
        return text;
    }
}

using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>What one combatant does on its turn. Actions are rented from the battle's pool and live until the battle ends.</summary>
public sealed class HeroAction
{
    public HeroActionType ActionType { get; set; }
    public HeroController? Owner { get; set; }
    public bool IsCritical { get; set; }

    /// <summary>The skill used; null for a plain attack.</summary>
    public Skill? Spell { get; set; }

    public List<HeroController> Targets { get; } = new(4);

    /// <summary>Presentation steps to play when the action starts.</summary>
    public List<Action> Animation { get; } = [];

    /// <summary>The rolled amount: damage, heal or shield durability.</summary>
    public int ValueResult { get; set; }

    internal void Reset()
    {
        ActionType = HeroActionType.DAMAGE;
        Owner = null;
        IsCritical = false;
        Spell = null;
        Targets.Clear();
        Animation.Clear();
        ValueResult = 0;
    }
}

using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>A timed effect on one combatant.</summary>
public sealed class Buff
{
    public Skill Spell { get; set; } = null!;

    /// <summary>The stat's value when a stat change was first applied; 0 until then.</summary>
    public int BaseStat { get; set; }

    /// <summary>Rounds left.</summary>
    public int CurrentDuration { get; set; }

    /// <summary>The action that applied the effect, shared by all its targets; re-applied on each tick of a repeating kind.</summary>
    public HeroAction Action { get; set; } = null!;

    public int Stack { get; set; }
    public int ShieldDurability { get; set; }

    /// <summary>False until the first tick has been applied.</summary>
    public bool OnlyUpdate { get; set; }

    internal void Reset()
    {
        Spell = null!;
        Action = null!;
        BaseStat = 0;
        CurrentDuration = 0;
        Stack = 0;
        ShieldDurability = 0;
        OnlyUpdate = false;
    }
}

using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>The effect of one action on one target.</summary>
public sealed class HeroActionResult
{
    public HeroActionResultType ResultType { get; set; }
    public HeroController? Owner { get; set; }
    public DamageType ValueType { get; set; }
    public Skill? Spell { get; set; }
    public bool IsCritical { get; set; }
    public int ValueResult { get; set; }

    /// <summary>Damage sent back to the owner; 0 for none.</summary>
    public int DamageReturn { get; set; }

    /// <summary>The health a life steal gave its owner, set when it applied; 0 otherwise.</summary>
    public int LifeStolen { get; set; }

    /// <summary>The mana a mana burn took from its target, set when it applied; 0 otherwise.</summary>
    public int ManaBurned { get; set; }

    internal void Reset()
    {
        ResultType = HeroActionResultType.DAMAGE;
        Owner = null;
        ValueType = DamageType.PHYSICAL;
        Spell = null;
        IsCritical = false;
        ValueResult = 0;
        DamageReturn = 0;
        LifeStolen = 0;
        ManaBurned = 0;
    }
}

using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>How a skill's effect is shown on a combatant.</summary>
public enum SpellDelivery
{
    /// <summary>A burst that plays once and goes after two seconds.</summary>
    Instant,

    /// <summary>An aura that stays while the timed effect lasts: shields, mana shields, stuns, guarding boons.</summary>
    Lasting,

    /// <summary>A ball that flies from the caster to its target and bursts there.</summary>
    Travelling,
}

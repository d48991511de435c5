namespace Emberfall.Game.Battles;

/// <summary>The weapon a combatant's figure holds, which decides how its attacks travel.</summary>
public enum WeaponKind
{
    OneHanded,
    TwoHanded,
    Paired,
    Bow,

    /// <summary>Firearms and supplies: no plain-attack playback of their own; they strike like a melee weapon.</summary>
    Other,
}

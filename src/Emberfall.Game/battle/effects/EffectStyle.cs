namespace Emberfall.Game.Battles.Effects;

/// <summary>How a skill's visual effect is drawn.</summary>
public enum EffectStyle
{
    /// <summary>A ring that opens and fades, with sparks flying out: an instant skill landing.</summary>
    Burst,

    /// <summary>Motes rising around the figure: a heal, a mana gift, a stat gain.</summary>
    Rise,

    /// <summary>A bubble around the figure for as long as the effect lasts: shields.</summary>
    Bubble,

    /// <summary>Stars circling over the head: a stun.</summary>
    Stars,

    /// <summary>A glowing ring on the ground under the figure: defence raised.</summary>
    Aura,
}

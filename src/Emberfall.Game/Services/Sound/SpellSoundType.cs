namespace Emberfall.Game.Services.Sound;

/// <summary>Sounds of skills; each plays on a player of its own, so they overlap.</summary>
public enum SpellSoundType
{
    Buff = 0,
    Debuff = 1,
    InstantMagic = 2,
    InstantPhysic = 3,
    Heal = 4,
}

namespace Emberfall.Game.Model;

/// <summary>Which power scales a skill and which defence reduces it.</summary>
public enum DamageType
{
    PHYSICAL = 0,
    MAGICAL = 1,
}

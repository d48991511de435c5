namespace Emberfall.Game.Model;

/// <summary>Impact effects of a hit.</summary>
public enum VFXType
{
    DAMAGE = 0,
    CRIT = 1,
    HIT = 2,
}

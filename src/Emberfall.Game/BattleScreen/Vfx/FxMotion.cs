using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>How the particles of an effect move.</summary>
public enum FxMotion
{
    /// <summary>Out from the centre in all directions.</summary>
    Burst,

    /// <summary>Up from the feet, slowing as they go.</summary>
    Rise,

    /// <summary>Down onto the target from above.</summary>
    Fall,

    /// <summary>Around the target.</summary>
    Swirl,

    /// <summary>Rings that swell outward from the target.</summary>
    Pulse,

    /// <summary>Crescent cuts across the target.</summary>
    Slash,

    /// <summary>In toward the centre from around it.</summary>
    Drain,
}

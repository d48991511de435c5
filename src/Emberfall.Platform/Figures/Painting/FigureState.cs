namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// The standing motions a figure loops (or, for <see cref="DeathF"/>, ends in). The numbers are the kit's state
/// list values, which programs store and compare.
/// </summary>
public enum FigureState
{
    /// <summary>Weapon up, weight forward: about to act.</summary>
    Ready = -2,

    /// <summary>Weapon lowered, shoulders loose.</summary>
    Relax = -1,

    /// <summary>Standing and breathing.</summary>
    Idle = 0,

    Run = 2,

    /// <summary>Falls and stays down.</summary>
    DeathF = 7,
}

namespace Emberfall.Platform.Figures.Painting;

/// <summary>The one-shot motions a figure plays over its state; each ends by itself and the state takes over again.</summary>
public enum FigureClip
{
    /// <summary>A thrust with a one-handed weapon.</summary>
    Jab,

    /// <summary>An overhead swing, made for two-handed weapons.</summary>
    Slash,

    SimpleBowShot,
    Cast,

    /// <summary>Flinching from a blow.</summary>
    Hit,

    Victory,

    /// <summary>Throwing something small (a potion, a bomb) forward.</summary>
    ThrowSupply,
}

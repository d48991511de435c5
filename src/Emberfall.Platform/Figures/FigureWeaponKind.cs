namespace Emberfall.Platform.Figures;

/// <summary>How a figure holds its weapons, which decides the clips its attacks play.</summary>
public enum FigureWeaponKind
{
    OneHanded,
    TwoHanded,

    /// <summary>A second one-handed weapon in the off hand.</summary>
    Paired,

    Bow,

    /// <summary>Empty hands, firearms, or anything else without a clip of its own.</summary>
    Other,
}

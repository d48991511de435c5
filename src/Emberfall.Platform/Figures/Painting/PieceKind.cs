namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Which picture of an entry is meant. Most entries are one picture; a body or an armour is cut into the limbs
/// of the rig, hair and hoods have a part behind the head, ears stand up on a beast's head.
/// </summary>
public enum PieceKind
{
    Whole,
    Torso,
    UpperArm,
    Forearm,
    Leg,

    /// <summary>What lies behind the head and is drawn before it: long hair, a hood's back, a helmet's neck guard.</summary>
    Behind,

    /// <summary>Ears drawn upright on top of the head, as beasts wear them.</summary>
    Upright,

    /// <summary>The entry framed as an item icon.</summary>
    Icon,
}

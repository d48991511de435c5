namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// The limbs of the figure's rig. Each has its own coordinates: limbs start at their joint and run along +y,
/// the torso runs up (−y) from the hips, the head is centred on itself, held things sit at the hand's grip.
/// </summary>
public enum RigBone
{
    Torso,
    Head,
    FrontUpperArm,
    FrontForearm,
    BackUpperArm,
    BackForearm,
    FrontLeg,
    BackLeg,

    /// <summary>What the front hand holds: the main weapon or the bow.</summary>
    FrontGrip,

    /// <summary>What the back hand holds: the shield or the second weapon.</summary>
    BackGrip,
}

using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// The measures of a figure in units at body scale 1: small-hero proportions, with a head nearly half the
/// height. The feet stand on y = 0 and up is −y; the figure faces +x.
/// </summary>
public readonly record struct RigProportions(float Scale)
{
    public const float HipHeight = 0.5f;
    public const float LegLength = 0.45f;
    public const float TorsoHeight = 0.5f;
    public const float ShoulderDrop = 0.08f;
    public const float UpperArm = 0.19f;
    public const float Forearm = 0.18f;
    public const float HeadRadius = 0.42f;

    /// <summary>From the neck to the head's centre, before the nod.</summary>
    public static readonly Vector2 NeckToHead = new(0.03f, -0.33f);

    public static readonly Vector2 FrontHip = new(0.06f, 0f);
    public static readonly Vector2 BackHip = new(-0.06f, 0f);
    public static readonly Vector2 FrontShoulder = new(0.03f, -(TorsoHeight - ShoulderDrop));
    public static readonly Vector2 BackShoulder = new(-0.03f, -(TorsoHeight - ShoulderDrop));

    public static RigProportions Standard => new(1f);

    /// <summary>The top of the head above the feet, for laying out labels and hit boxes.</summary>
    public float Height => Scale * (HipHeight + TorsoHeight - NeckToHead.Y + HeadRadius);
}

using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Where a figure's limbs are at one moment. Angles are degrees; for arms and legs, 0 hangs straight down and
/// positive swings forward (toward the way the figure faces), so 90 points ahead and 180 straight up.
/// </summary>
public record struct FigurePose
{
    /// <summary>Offset of the hips from their rest place, in units (y down).</summary>
    public Vector2 Hips;

    /// <summary>Lean of the upper body; positive leans forward.</summary>
    public float Lean;

    /// <summary>Tilt of the head; positive nods forward.</summary>
    public float Nod;

    public float FrontShoulder;

    /// <summary>Bend of the front elbow; positive bends the forearm forward and up.</summary>
    public float FrontElbow;

    public float BackShoulder;
    public float BackElbow;
    public float FrontLeg;
    public float BackLeg;

    /// <summary>The held weapon's angle against the front forearm; 0 points the blade along the forearm's forward side.</summary>
    public float Weapon;

    /// <summary>How far a bow string is drawn, 0 to 1; an arrow shows on the string above 0.1.</summary>
    public float Draw;

    /// <summary>Whole-figure fall around the feet, degrees backward; 90 lies flat.</summary>
    public float Fall;

    /// <summary>Squash and stretch of the body: 1 at rest, below 1 squashed.</summary>
    public float Stretch;

    /// <summary>How much the front hand shows a magic glow (0 to 1) while casting.</summary>
    public float Spark;

    /// <summary>Whether a thrown supply is in the front hand (above 0.5).</summary>
    public float Holding;

    public static FigurePose Rest => new() { Stretch = 1f, FrontShoulder = 8f, BackShoulder = -6f, FrontElbow = 20f, BackElbow = 15f, Weapon = 0f };

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t) => new()
    {
        Hips = Vector2.Lerp(a.Hips, b.Hips, t),
        Lean = L(a.Lean, b.Lean, t),
        Nod = L(a.Nod, b.Nod, t),
        FrontShoulder = L(a.FrontShoulder, b.FrontShoulder, t),
        FrontElbow = L(a.FrontElbow, b.FrontElbow, t),
        BackShoulder = L(a.BackShoulder, b.BackShoulder, t),
        BackElbow = L(a.BackElbow, b.BackElbow, t),
        FrontLeg = L(a.FrontLeg, b.FrontLeg, t),
        BackLeg = L(a.BackLeg, b.BackLeg, t),
        Weapon = L(a.Weapon, b.Weapon, t),
        Draw = L(a.Draw, b.Draw, t),
        Fall = L(a.Fall, b.Fall, t),
        Stretch = L(a.Stretch, b.Stretch, t),
        Spark = L(a.Spark, b.Spark, t),
        Holding = L(a.Holding, b.Holding, t),
    };

    private static float L(float a, float b, float t) => a + (b - a) * t;
}

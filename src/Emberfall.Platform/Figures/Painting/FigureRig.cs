using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Turns a pose into the placement of every limb: for each <see cref="RigBone"/> the transform from its own
/// coordinates to the figure's (feet at the origin, facing +x).
/// </summary>
public static class FigureRig
{
    public static readonly int BoneCount = Enum.GetValues<RigBone>().Length;

    private const float Degrees = MathF.PI / 180f;

    /// <summary>Fills <paramref name="bones"/> (one per <see cref="RigBone"/>) for <paramref name="pose"/>.</summary>
    public static void Solve(in FigurePose pose, RigProportions proportions, FigureWeaponKind weapon, Span<Matrix3x2> bones)
    {
        if (bones.Length < BoneCount)
            throw new ArgumentException($"The span must hold {BoneCount} transforms.", nameof(bones));
        var p = pose;
        // Both hands hold a two-handed weapon: the back arm follows the front one just behind it.
        if (weapon == FigureWeaponKind.TwoHanded)
        {
            p.BackShoulder = p.FrontShoulder - 4f;
            p.BackElbow = p.FrontElbow + 12f;
        }

        var s = proportions.Scale;
        // The whole figure tips over around its feet when it falls, lifted so it lies on the ground and not in it.
        var fall = p.Fall * Degrees;
        var root = Matrix3x2.CreateScale(s)
            * Matrix3x2.CreateRotation(-fall)
            * Matrix3x2.CreateTranslation(0f, -MathF.Sin(fall) * 0.12f * s);
        var hips = Matrix3x2.CreateTranslation(new Vector2(0f, -RigProportions.HipHeight) + p.Hips) * root;

        var torso = Matrix3x2.CreateScale(1f, p.Stretch <= 0f ? 1f : p.Stretch) * Matrix3x2.CreateRotation(p.Lean * Degrees) * hips;
        bones[(int)RigBone.Torso] = torso;

        var neck = new Vector2(0f, -RigProportions.TorsoHeight);
        bones[(int)RigBone.Head] = Matrix3x2.CreateTranslation(RigProportions.NeckToHead)
            * Matrix3x2.CreateRotation(p.Nod * Degrees)
            * Matrix3x2.CreateTranslation(neck) * torso;

        Arm(bones, RigBone.FrontUpperArm, RigBone.FrontForearm, RigProportions.FrontShoulder, p.FrontShoulder, p.FrontElbow, torso);
        Arm(bones, RigBone.BackUpperArm, RigBone.BackForearm, RigProportions.BackShoulder, p.BackShoulder, p.BackElbow, torso);

        bones[(int)RigBone.FrontLeg] = Matrix3x2.CreateRotation(-p.FrontLeg * Degrees) * Matrix3x2.CreateTranslation(RigProportions.FrontHip) * hips;
        bones[(int)RigBone.BackLeg] = Matrix3x2.CreateRotation(-p.BackLeg * Degrees) * Matrix3x2.CreateTranslation(RigProportions.BackHip) * hips;

        // A held weapon stands across the fist: at Weapon 0 its blade (−y) points along the forearm's forward side.
        var hand = new Vector2(0f, RigProportions.Forearm);
        bones[(int)RigBone.FrontGrip] = Matrix3x2.CreateRotation((90f - p.Weapon) * Degrees)
            * Matrix3x2.CreateTranslation(hand) * bones[(int)RigBone.FrontForearm];
        var backAngle = weapon == FigureWeaponKind.Paired ? 90f - p.Weapon - 15f : 90f;
        bones[(int)RigBone.BackGrip] = Matrix3x2.CreateRotation(backAngle * Degrees)
            * Matrix3x2.CreateTranslation(hand) * bones[(int)RigBone.BackForearm];
    }

    /// <summary>Where arrows and magic leave the figure, in figure coordinates: the bow's grip or the casting hand.</summary>
    public static Vector2 FiringPoint(ReadOnlySpan<Matrix3x2> bones, FigureWeaponKind weapon) =>
        weapon == FigureWeaponKind.Bow
            ? Vector2.Transform(Vector2.Zero, bones[(int)RigBone.FrontGrip])
            : Vector2.Transform(new Vector2(0f, RigProportions.Forearm + 0.05f), bones[(int)RigBone.FrontForearm]);

    private static void Arm(Span<Matrix3x2> bones, RigBone upper, RigBone fore, Vector2 shoulder, float raise, float bend, Matrix3x2 torso)
    {
        var up = Matrix3x2.CreateRotation(-raise * Degrees) * Matrix3x2.CreateTranslation(shoulder) * torso;
        bones[(int)upper] = up;
        bones[(int)fore] = Matrix3x2.CreateRotation(-bend * Degrees) * Matrix3x2.CreateTranslation(0f, RigProportions.UpperArm) * up;
    }
}

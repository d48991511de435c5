/*
 * Builds a FigureMotion for each pairing of a state or clip with a weapon kind when the class is
 * first used, and hands them out through Of. FigureAnimator looks them up by its current state,
 * clip and weapon, then samples them at its own times. The motions are shared between figures, so
 * progress through a motion belongs in the animator, not here. Looping states end on the pose they
 * start with, and clips end on the weapon's stance, which lets both join what follows without a
 * jump.
 */
using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// The motions of every state and clip, for each way of holding weapons. Each is built once from a few key
/// poses around the weapon's stance, so a bow holder and a sword holder run, breathe and fall alike.
/// </summary>
public static class FigureMotions
{
    private static readonly Dictionary<(FigureState, FigureWeaponKind), FigureMotion> States = [];
    private static readonly Dictionary<(FigureClip, FigureWeaponKind), FigureMotion> Clips = [];

    /// <summary>
    /// FigureMotion rejects keys whose times do not grow. Such a mistake in any motion below throws
    /// here, and the whole class then stays unusable for the run of the program.
    /// </summary>
    static FigureMotions()
    {
        foreach (var kind in Enum.GetValues<FigureWeaponKind>())
        {
            foreach (var state in Enum.GetValues<FigureState>())
                States[(state, kind)] = BuildState(state, kind);
            foreach (var clip in Enum.GetValues<FigureClip>())
                Clips[(clip, kind)] = BuildClip(clip, kind);
        }
    }

    /// <summary>
    /// A plain lookup, cheap enough for the several calls the animator makes per update. A pair
    /// that is not in the table throws.
    /// </summary>
    public static FigureMotion Of(FigureState state, FigureWeaponKind weapon) =>
        States.TryGetValue((state, weapon), out var m) ? m : throw new ArgumentOutOfRangeException(nameof(state), state, "Not a figure state.");

    /// <summary>
    /// The animator ends a clip once its time reaches this motion's Length, so the last key time
    /// set in BuildClip also decides when ClipEnded is raised.
    /// </summary>
    public static FigureMotion Of(FigureClip clip, FigureWeaponKind weapon) =>
        Clips.TryGetValue((clip, weapon), out var m) ? m : throw new ArgumentOutOfRangeException(nameof(clip), clip, "Not a figure clip.");

    /// <summary>The fighting stance: weight low, weapon up, shield or off hand forward.</summary>
    public static FigurePose Stance(FigureWeaponKind weapon)
    {
        // Positive y is down, so 0.03 sinks the hips. Whatever a with-expression does not name
        // keeps its value from Rest.
        var pose = FigurePose.Rest with { Hips = new Vector2(0f, 0.03f), Lean = 6f, FrontLeg = 16f, BackLeg = -14f };
        // A two-handed grip leaves the back arm at its Rest values. One-handed, paired and other
        // weapons share the last arm.
        return weapon switch
        {
            FigureWeaponKind.TwoHanded => pose with { FrontShoulder = 38f, FrontElbow = 62f, Weapon = 28f },
            FigureWeaponKind.Bow => pose with { FrontShoulder = 62f, FrontElbow = 10f, Weapon = 18f, BackShoulder = 20f, BackElbow = 55f },
            _ => pose with { FrontShoulder = 28f, FrontElbow = 78f, Weapon = -8f, BackShoulder = 34f, BackElbow = 62f },
        };
    }

    /// <summary>
    /// Ready is the one state built on the stance; the others start from the upright rest pose. A
    /// state without a case of its own gets the fall in the default branch.
    /// </summary>
    private static FigureMotion BuildState(FigureState state, FigureWeaponKind weapon)
    {
        var rest = FigurePose.Rest with { Weapon = weapon == FigureWeaponKind.Bow ? 75f : 45f };
        var stance = Stance(weapon);
        switch (state)
        {
            case FigureState.Idle:
                // The first and last keys are the same pose, so the loop wraps unseen. At 2.0 s
                // the time wraps to 0.4, halfway to the middle key, where the easing also gives
                // one half.
                return new FigureMotion("Idle", true,
                    (0f, rest),
                    (0.8f, rest with { Hips = new Vector2(0f, 0.012f), Stretch = 0.985f, FrontShoulder = rest.FrontShoulder + 3f,
                        BackShoulder = rest.BackShoulder - 3f, Nod = 2f }),
                    (1.6f, rest));
            case FigureState.Ready:
                // The changes are offsets from the stance, so the same bob suits each weapon: the
                // hips go from 0.03 to 0.05 and back in 0.8 s, half the length of an Idle cycle.
                return new FigureMotion("Ready", true,
                    (0f, stance),
                    (0.4f, stance with { Hips = stance.Hips + new Vector2(0f, 0.02f), Stretch = 0.98f,
                        FrontShoulder = stance.FrontShoulder + 4f, BackShoulder = stance.BackShoulder + 3f }),
                    (0.8f, stance));
            case FigureState.Relax:
            {
                var loose = rest with { FrontShoulder = 4f, FrontElbow = 10f, BackShoulder = -2f, BackElbow = 8f, Nod = 5f,
                    Weapon = weapon == FigureWeaponKind.Bow ? 82f : -60f, Lean = -2f };
                return new FigureMotion("Relax", true,
                    (0f, loose),
                    (1.2f, loose with { Hips = new Vector2(0f, 0.01f), Stretch = 0.99f, Nod = 8f }),
                    (2.4f, loose));
            }
            case FigureState.Run:
            {
                var run = rest with { Lean = 12f, Nod = -4f, FrontElbow = 70f, BackElbow = 70f };
                // Switches the front arm's swing on or off. With 0 each key gives a shoulder of
                // 30, so a two-handed weapon is held steady; with 1 the shoulder goes through -28,
                // 2, 34 and 2.
                var arm = weapon == FigureWeaponKind.TwoHanded ? 0f : 1f;
                // One cycle is two steps: the legs trade places at 0.24 s and pass each other at
                // 0.12 and 0.36, where the hips rise by 0.05. The front arm swings against the
                // front leg. The fifth key must repeat the first, or the run would jerk at each
                // wrap.
                return new FigureMotion("Run", true,
                    (0f, run with { FrontLeg = 38f, BackLeg = -34f, FrontShoulder = -28f * arm + 30f * (1 - arm), BackShoulder = 34f }),
                    (0.12f, run with { Hips = new Vector2(0f, -0.05f), FrontLeg = 0f, BackLeg = 0f, FrontShoulder = 2f * arm + 30f * (1 - arm), BackShoulder = 2f }),
                    (0.24f, run with { FrontLeg = -34f, BackLeg = 38f, FrontShoulder = 34f * arm + 30f * (1 - arm), BackShoulder = -28f }),
                    (0.36f, run with { Hips = new Vector2(0f, -0.05f), FrontLeg = 0f, BackLeg = 0f, FrontShoulder = 2f * arm + 30f * (1 - arm), BackShoulder = 2f }),
                    (0.48f, run with { FrontLeg = 38f, BackLeg = -34f, FrontShoulder = -28f * arm + 30f * (1 - arm), BackShoulder = 34f }));
            }
            default:
            {
                var limp = rest with { FrontShoulder = 150f, BackShoulder = 130f, FrontElbow = 10f, BackElbow = 10f, Weapon = -40f };
                // Does not loop, so Sample holds the last key after 0.7 s and the figure stays
                // down at Fall 90. The body first recoils, drops to 86 by 0.55 s, then settles.
                // The animator drops any clip on entering this state and refuses new ones.
                return new FigureMotion("DeathF", false,
                    (0f, rest),
                    (0.18f, rest with { Hips = new Vector2(-0.04f, 0.08f), Lean = -14f, Nod = -18f, FrontShoulder = 50f, BackShoulder = 60f,
                        FrontLeg = 20f, BackLeg = 10f }),
                    (0.55f, limp with { Fall = 86f, Lean = -6f, Nod = -10f, FrontLeg = 30f, BackLeg = 15f }),
                    (0.7f, limp with { Fall = 90f, Lean = -4f, Nod = -6f, FrontLeg = 26f, BackLeg = 12f }));
            }
        }
    }

    /// <summary>
    /// Each key starts again from the stance, so a value left out of a key returns to the stance by
    /// that key's time instead of carrying over from the one before. A clip without a case gets the
    /// throw in the default branch.
    /// </summary>
    private static FigureMotion BuildClip(FigureClip clip, FigureWeaponKind weapon)
    {
        var stance = Stance(weapon);
        switch (clip)
        {
            case FigureClip.Jab:
                // The hips draw back 0.03 before lunging 0.1 forward. BackShoulder is named only
                // in the lunge key, so it is back at its stance value by 0.34 s.
                return new FigureMotion("Jab", false,
                    (0f, stance),
                    (0.14f, stance with { FrontShoulder = 10f, FrontElbow = 115f, Weapon = -60f, Lean = -4f, Hips = stance.Hips + new Vector2(-0.03f, 0f) }),
                    (0.24f, stance with { FrontShoulder = 84f, FrontElbow = 2f, Weapon = -92f, Lean = 20f, FrontLeg = 34f, BackLeg = -30f,
                        Hips = stance.Hips + new Vector2(0.1f, 0.02f), BackShoulder = 10f }),
                    (0.34f, stance with { FrontShoulder = 78f, FrontElbow = 8f, Weapon = -88f, Lean = 16f, FrontLeg = 30f, BackLeg = -26f,
                        Hips = stance.Hips + new Vector2(0.08f, 0.02f) }),
                    (0.5f, stance));
            case FigureClip.Slash:
                // A slow lift and a fast blow: the shoulder takes 0.22 s to reach 172, then falls
                // to 52 in 0.12 s.
                return new FigureMotion("Slash", false,
                    (0f, stance),
                    (0.22f, stance with { FrontShoulder = 172f, FrontElbow = 40f, Weapon = 10f, Lean = -12f, Nod = -6f,
                        Hips = stance.Hips + new Vector2(-0.03f, -0.02f) }),
                    (0.34f, stance with { FrontShoulder = 52f, FrontElbow = 6f, Weapon = -70f, Lean = 22f, Nod = 6f, FrontLeg = 36f, BackLeg = -30f,
                        Hips = stance.Hips + new Vector2(0.1f, 0.05f) }),
                    (0.44f, stance with { FrontShoulder = 30f, FrontElbow = 4f, Weapon = -80f, Lean = 20f, FrontLeg = 34f, BackLeg = -28f,
                        Hips = stance.Hips + new Vector2(0.1f, 0.05f) }),
                    (0.65f, stance));
            case FigureClip.SimpleBowShot:
            {
                var aim = stance with { FrontShoulder = 88f, FrontElbow = 0f, Weapon = 2f, Lean = -2f, Nod = -2f };
                // Draw moves the string in FigurePainter by 0.32 times its value, so 0.3 pulls it
                // about 0.1 and 1 the full 0.32. The arrow shows only while Draw is above 0.1; the
                // quick drop from 1 to 0 after 0.48 s makes it vanish at about 0.53 s, which reads
                // as the release.
                return new FigureMotion("SimpleBowShot", false,
                    (0f, stance),
                    (0.18f, aim with { BackShoulder = 80f, BackElbow = 110f, Draw = 0.3f }),
                    (0.48f, aim with { BackShoulder = 86f, BackElbow = 158f, Draw = 1f, Lean = -4f }),
                    (0.54f, aim with { BackShoulder = 70f, BackElbow = 40f, Draw = 0f, Lean = -6f }),
                    (0.8f, stance));
            }
            case FigureClip.Cast:
                // Spark sets both the opacity and the size of the glow at the hand: 0.6 draws it
                // at scale 0.96, the peak of 1 at 1.2. The peak falls on the forward push at 0.46
                // s.
                return new FigureMotion("Cast", false,
                    (0f, stance),
                    (0.28f, stance with { FrontShoulder = 150f, FrontElbow = 30f, BackShoulder = 130f, BackElbow = 30f, Lean = -10f, Nod = -10f, Spark = 0.6f,
                        Weapon = -80f, Hips = stance.Hips + new Vector2(-0.02f, -0.03f) }),
                    (0.46f, stance with { FrontShoulder = 92f, FrontElbow = 0f, BackShoulder = 76f, BackElbow = 8f, Lean = 14f, Spark = 1f, Weapon = -90f,
                        FrontLeg = 30f, Hips = stance.Hips + new Vector2(0.06f, 0.02f) }),
                    (0.6f, stance with { FrontShoulder = 84f, FrontElbow = 4f, BackShoulder = 60f, Lean = 10f, Spark = 0.5f, Weapon = -90f, FrontLeg = 26f }),
                    (0.8f, stance));
            case FigureClip.Hit:
                // The recoil peaks at 0.07 s, inside the animator's 0.08 s blend, so about 96
                // percent of it shows by then. An earlier peak would be damped further.
                return new FigureMotion("Hit", false,
                    (0f, stance),
                    (0.07f, stance with { Lean = -20f, Nod = -18f, Hips = stance.Hips + new Vector2(-0.09f, 0.02f), FrontShoulder = stance.FrontShoulder + 25f,
                        BackShoulder = stance.BackShoulder + 35f, Stretch = 0.95f }),
                    (0.35f, stance));
            case FigureClip.Victory:
            {
                var up = stance with { FrontShoulder = 172f, FrontElbow = 6f, Weapon = -92f, BackShoulder = 40f, BackElbow = 80f, Lean = -6f, Nod = -12f };
                // Hips are absolute here, not offsets from the stance: 0.09 crouches, -0.26 leaps,
                // 0.02 lands.
                return new FigureMotion("Victory", false,
                    (0f, stance),
                    (0.25f, stance with { Hips = new Vector2(0f, 0.09f), Stretch = 0.92f, FrontLeg = 24f, BackLeg = -20f }),
                    (0.5f, up with { Hips = new Vector2(0f, -0.26f), Stretch = 1.05f, FrontLeg = 10f, BackLeg = -30f }),
                    (0.75f, up with { Hips = new Vector2(0f, 0.02f), FrontLeg = 8f, BackLeg = -6f }),
                    (1.1f, up with { Hips = new Vector2(0f, 0f) }),
                    (1.3f, stance));
            }
            default:
                // The painter shows the flask while Holding is above 0.5. The two keys 0.02 s
                // apart make it disappear at about 0.33 s, as the arm comes forward; spreading
                // them would leave it in the hand too long.
                return new FigureMotion("ThrowSupply", false,
                    (0f, stance with { Holding = 1f }),
                    (0.2f, stance with { FrontShoulder = -40f, FrontElbow = 95f, Lean = -10f, Holding = 1f, Hips = stance.Hips + new Vector2(-0.03f, 0f) }),
                    (0.32f, stance with { FrontShoulder = 120f, FrontElbow = 20f, Lean = 16f, Holding = 1f, FrontLeg = 30f }),
                    (0.34f, stance with { FrontShoulder = 128f, FrontElbow = 14f, Lean = 17f, Holding = 0f, FrontLeg = 30f }),
                    (0.6f, stance));
        }
    }
}

using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// A figure that draws nothing: it keeps its pose and clip, and each clip lasts a fixed time. Headless battle scenes
/// and tests play on it.
/// </summary>
public sealed class FigureStandIn : Node, ICombatantFigure
{
    private CombatantClip? _clip;
    private float _clipTime;

    public FigureStandIn(WeaponKind weapon)
        : base("Figure") => Weapon = weapon;

    public CombatantPose Pose { get; private set; } = CombatantPose.Idle;

    /// <summary>The clip playing, or null.</summary>
    public CombatantClip? Clip => _clip;

    public bool Mirrored { get; set; }

    public WeaponKind Weapon { get; }

    /// <summary>Chest high, half a unit in front of the figure.</summary>
    public Vector2 FiringPoint
    {
        get
        {
            var facing = Parent is CombatantNode c ? c.Facing * (Mirrored ? -1f : 1f) : 1f;
            return WorldPosition + new Vector2(0.5f * facing, -1.2f);
        }
    }

    public float CurrentClipLength => _clip is { } clip ? LengthOf(clip) : 1f;

    /// <summary>Every clip played, in order, for tests to read.</summary>
    public List<CombatantClip> Played { get; } = [];

    public void SetPose(CombatantPose pose)
    {
        if (pose == CombatantPose.DeathF)
            _clip = null;
        Pose = pose;
    }

    public void Play(CombatantClip clip)
    {
        if (Pose == CombatantPose.DeathF)
            return;
        _clip = clip;
        _clipTime = 0f;
        Played.Add(clip);
    }

    public static float LengthOf(CombatantClip clip) => clip switch
    {
        CombatantClip.Jab => 0.45f,
        CombatantClip.Slash => 0.6f,
        CombatantClip.SimpleBowShot => 0.55f,
        CombatantClip.Cast => 0.6f,
        CombatantClip.Hit => 0.3f,
        CombatantClip.Victory => 1f,
        _ => 0.5f,
    };

    protected override void OnUpdate()
    {
        if (_clip is not { } clip)
            return;
        _clipTime += Time.DeltaTime;
        if (_clipTime >= LengthOf(clip))
            _clip = null;
    }
}

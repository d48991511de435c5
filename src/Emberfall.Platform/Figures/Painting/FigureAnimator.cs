namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Plays a figure's motions: one state that loops (or, when falling, holds) and at most one clip over it. A clip
/// ends by itself after its length and the state takes over again; changes blend over a few hundredths of a
/// second, so nothing snaps.
/// </summary>
public sealed class FigureAnimator
{
    private const float BlendIn = 0.08f;
    private const float ClipBlendOut = 0.1f;

    private float _stateTime;
    private float _clipTime;
    private FigurePose _blendFrom = FigurePose.Rest;
    private float _blend = 1f;
    private FigureWeaponKind _weapon = FigureWeaponKind.Other;

    public FigureState State { get; private set; } = FigureState.Idle;

    /// <summary>The clip playing, or null when only the state plays.</summary>
    public FigureClip? Clip { get; private set; }

    /// <summary>How the figure holds its weapons: it picks the stance every motion is built around.</summary>
    public FigureWeaponKind Weapon
    {
        get => _weapon;
        set
        {
            if (_weapon == value)
                return;
            StartBlend();
            _weapon = value;
        }
    }

    /// <summary>Seconds into the clip playing, or into the state when no clip plays.</summary>
    public float Time => Clip is null ? _stateTime : _clipTime;

    /// <summary>The length of what plays now: the clip's, or one cycle of the state.</summary>
    public float CurrentClipLength => Clip is { } clip ? FigureMotions.Of(clip, _weapon).Length : FigureMotions.Of(State, _weapon).Length;

    /// <summary>Raised once when a clip has played to its end (not when it is cut off by another clip or a fall).</summary>
    public event Action<FigureClip>? ClipEnded;

    public FigurePose Pose { get; private set; } = FigurePose.Rest;

    public void SetState(FigureState state)
    {
        if (!Enum.IsDefined(state))
            throw new ArgumentOutOfRangeException(nameof(state), state, "Not a figure state.");
        // A fall wins over any clip: a figure does not finish its swing once it is down.
        if (state == FigureState.DeathF)
            Clip = null;
        if (state == State)
            return;
        StartBlend();
        State = state;
        _stateTime = 0f;
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning, cutting off any clip playing. A fallen figure plays none.</summary>
    /// <returns>Whether the clip started.</returns>
    public bool Play(FigureClip clip)
    {
        if (!Enum.IsDefined(clip))
            throw new ArgumentOutOfRangeException(nameof(clip), clip, "Not a figure clip.");
        if (State == FigureState.DeathF)
            return false;
        StartBlend();
        Clip = clip;
        _clipTime = 0f;
        Pose = Sample();
        return true;
    }

    /// <summary>Advances by <paramref name="seconds"/> of game time.</summary>
    public void Update(float seconds)
    {
        if (!(seconds >= 0f))
            return;
        _stateTime += seconds;
        _blend = MathF.Min(1f, _blend + seconds / BlendIn);
        if (Clip is { } clip)
        {
            _clipTime += seconds;
            if (_clipTime >= FigureMotions.Of(clip, _weapon).Length)
            {
                Clip = null;
                Pose = Sample();
                ClipEnded?.Invoke(clip);
                return;
            }
        }
        Pose = Sample();
    }

    private void StartBlend()
    {
        _blendFrom = Pose;
        _blend = 0f;
    }

    private FigurePose Sample()
    {
        var pose = FigureMotions.Of(State, _weapon).Sample(_stateTime);
        if (Clip is { } clip)
        {
            var motion = FigureMotions.Of(clip, _weapon);
            // Ease out of the clip into whatever the state is doing, which need not be the stance the clip ends in.
            var outWeight = Math.Clamp((motion.Length - _clipTime) / ClipBlendOut, 0f, 1f);
            pose = FigurePose.Lerp(pose, motion.Sample(_clipTime), outWeight);
        }
        return _blend >= 1f ? pose : FigurePose.Lerp(_blendFrom, pose, _blend * _blend * (3f - 2f * _blend));
    }
}

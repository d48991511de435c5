using System.Numerics;
using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// The figure a combatant is drawn as, as far as its playback needs it: poses, clips and their lengths, facing,
/// the weapon it holds and where shots leave it. The drawn figure of the battle scene and the plain stand-in of a
/// headless run both serve.
/// </summary>
public interface ICombatantFigure
{
    CombatantPose Pose { get; }

    void SetPose(CombatantPose pose);

    /// <summary>Starts a clip over the pose, cutting off any clip playing.</summary>
    void Play(CombatantClip clip);

    /// <summary>The length in seconds of what plays now: the clip's, or one cycle of the pose.</summary>
    float CurrentClipLength { get; }

    /// <summary>Drawn facing the other way from its side's facing.</summary>
    bool Mirrored { get; set; }

    WeaponKind Weapon { get; }

    /// <summary>Where arrows and magic balls leave the figure, in world coordinates.</summary>
    Vector2 FiringPoint { get; }
}

using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles.Playback;

/// <summary>
/// What the playback shows and sounds besides the figures' own motions: the strike's sound, a skill's name over its
/// caster, the looks of arrows and magic balls and their impacts. This base shows nothing, so a headless scene pays
/// nothing for it; the drawn battle scene overrides it.
/// </summary>
public class PlaybackArt
{
    public static readonly PlaybackArt None = new();

    /// <summary>A walking combatant touched its target and strikes.</summary>
    public virtual void AttackSound(CombatantNode attacker) { }

    /// <summary>The name of the skill being used, shown at its user.</summary>
    public virtual void SkillName(CombatantNode actor, Skill skill) { }

    /// <summary>The drawn look of an arrow, with the skill's travelling effect when a skill is shot; null draws nothing.</summary>
    public virtual Node? ArrowLook(Skill? skill) => null;

    /// <summary>The drawn look of a magic ball of the skill; null draws nothing.</summary>
    public virtual Node? BallLook(Skill skill) => null;

    /// <summary>An arrow or a ball hit its target at <paramref name="at"/> (world units).</summary>
    public virtual void Impact(Node field, Vector2 at, Skill? skill) { }
}

using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// What the playback shows and sounds besides the figures' own motions: the strike's sound, a skill's name over its
/// caster, and the looks of arrows and magic balls in flight. This base shows nothing, so a headless scene pays
/// nothing for it; the drawn battle scene overrides it.
/// </summary>
public class PlaybackArt
{
    public static readonly PlaybackArt None = new();

    /// <summary>A walking combatant touched its target and strikes.</summary>
    public virtual void AttackSound(CombatantNode attacker) { }

    /// <summary>The name of the skill being used, shown at its user.</summary>
    public virtual void SkillName(CombatantNode actor, Skill skill) { }

    /// <summary>
    /// The drawn flight of an arrow or a ball from <paramref name="from"/> toward <paramref name="aim"/> at
    /// <paramref name="speed"/> world units a second, as the playback moves it; null draws nothing. The playback
    /// decides when it lands and says so through <see cref="IFlightLook.Land"/>.
    /// </summary>
    public virtual IFlightLook? Launch(Node field, Vector2 from, Func<Vector2> aim, float speed, Skill? skill, bool arrow) => null;
}

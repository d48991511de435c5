using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>The standing motions of a combatant's figure, with the figure kit's state numbers.</summary>
public enum CombatantPose
{
    Ready = -2,
    Relax = -1,
    Idle = 0,
    Run = 2,
    DeathF = 7,
}

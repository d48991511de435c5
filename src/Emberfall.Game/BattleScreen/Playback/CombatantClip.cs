using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>The one-shot motions a combatant's figure plays over its pose.</summary>
public enum CombatantClip
{
    Jab,
    Slash,
    SimpleBowShot,
    Cast,
    Hit,
    Victory,
    ThrowSupply,
}

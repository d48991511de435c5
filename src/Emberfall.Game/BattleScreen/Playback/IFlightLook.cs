using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>The drawn side of an arrow or a ball in flight.</summary>
public interface IFlightLook
{
    /// <summary>The shot has landed where it is: the look bursts there and fades.</summary>
    void Land();
}

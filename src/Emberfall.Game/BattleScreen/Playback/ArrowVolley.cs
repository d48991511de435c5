using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// The arrows of one shot. Each delivers to its own target when it lands; only the first landing ends the turn,
/// and only if that turn is still playing, so an arrow still in flight can never end a later turn of its shooter.
/// </summary>
public sealed class ArrowVolley
{
    private readonly TurnPlayback _playback;
    private bool _turnEnded;

    internal ArrowVolley(TurnPlayback playback, int turn)
    {
        _playback = playback;
        Turn = turn;
    }

    /// <summary>The shooter's turn the arrows belong to.</summary>
    public int Turn { get; }

    /// <summary>Arrows fired.</summary>
    public int Count { get; private set; }

    /// <summary>Arrows landed.</summary>
    public int Landed { get; private set; }

    internal ArrowScrip Fire(BattleField field, CombatantNode shooter, CombatantNode target, HeroAction action)
    {
        Count++;
        return field.AddChild(new ArrowScrip(this, shooter, target, action));
    }

    internal void OnLanded()
    {
        Landed++;
        if (_turnEnded)
            return;
        _turnEnded = true;
        _playback.FinishTurn(Turn);
    }
}

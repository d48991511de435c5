namespace Emberfall.Game.Battles;

/// <summary>
/// Shows a combatant's turn and decides when its action reaches its targets. Every turn it is given ends with
/// <see cref="HeroController.SetFinish"/> of its owner (or with the owner's fall), after which <see cref="AllFinished"/> holds.
/// </summary>
public interface ITurnPlayback
{
    /// <summary>Plays the action, delivering it at the playback's own moments.</summary>
    void Play(HeroAction action);

    /// <summary>Empties the queued steps before a turn, stopping nothing.</summary>
    void Clear();

    /// <summary>Back to the idle pose; stops and empties every queued step.</summary>
    void Stop();

    /// <summary>No step is running and none is queued.</summary>
    bool AllFinished { get; }
}

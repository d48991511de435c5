namespace Emberfall.Game.Battles;

/// <summary>
/// The playback of a battle without presentation: the action lands at once and the turn ends. It queues nothing and
/// is always finished; the round loop relies on that and calls only <see cref="Play"/> on it.
/// </summary>
public sealed class InstantPlayback(HeroController owner) : ITurnPlayback
{
    public bool AllFinished => true;

    public void Play(HeroAction action)
    {
        ActionDelivery.DeliverAtOnce(owner, action);
        owner.SetFinish();
    }

    public void Clear()
    {
    }

    public void Stop()
    {
    }
}

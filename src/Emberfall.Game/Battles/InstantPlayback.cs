namespace Emberfall.Game.Battles;

/// <summary>The playback of a battle without presentation: the action lands at once and the turn ends.</summary>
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

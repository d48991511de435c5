namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>Moments kept back by <see cref="HeldCues.Hold"/>, shown once by <see cref="Release"/>.</summary>
public sealed class HeldMoments(List<Action> moments)
{
    public static readonly HeldMoments None = new([]);

    public int Count => moments.Count;

    public void Release()
    {
        var all = moments.ToArray();
        moments.Clear();
        foreach (var moment in all)
            moment();
    }
}

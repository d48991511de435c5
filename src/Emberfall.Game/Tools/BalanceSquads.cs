using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tools;

/// <summary>Draws the squads of a test battle from a pool of heroes: three at random, each a deep copy with a new id.</summary>
public static class BalanceSquads
{
    public const int SquadSize = 3;

    /// <summary>A random key per hero, ordered by it, the first three, copied with new ids.</summary>
    public static List<GameCharacter> Draw(IReadOnlyList<GameCharacter> pool, IRandomSource random)
    {
        Span<(int Key, int Index)> keyed = pool.Count <= 64 ? stackalloc (int, int)[pool.Count] : new (int, int)[pool.Count];
        var count = DrawIndices(pool.Count, random, keyed);
        var squad = new List<GameCharacter>(SquadSize);
        for (var i = 0; i < count; i++)
            squad.Add(pool[keyed[i].Index]);
        return RegenerateId(GetClone(squad));
    }

    /// <summary>
    /// The shuffle of <see cref="Draw"/> without its copies: the pool indices of the squad, in squad order, are the
    /// first entries of <paramref name="keyed"/> (one entry per pool hero); returns how many heroes the squad has.
    /// </summary>
    public static int DrawIndices(int poolCount, IRandomSource random, Span<(int Key, int Index)> keyed)
    {
        for (var i = 0; i < poolCount; i++)
            keyed[i] = (random.Int(0, int.MaxValue), i);
        keyed[..poolCount].Sort();
        return Math.Min(poolCount, SquadSize);
    }

    public static List<GameCharacter> GetClone(List<GameCharacter> heroes) => heroes.ConvertAll(h => h.Clone());

    public static List<GameCharacter> RegenerateId(List<GameCharacter> heroes)
    {
        foreach (var hero in heroes)
            hero.Id = Ids.New();
        return heroes;
    }
}

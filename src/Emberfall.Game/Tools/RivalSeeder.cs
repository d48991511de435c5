using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tools;

/// <summary>
/// Writes rival players, each an account with three or more heroes, so the arena has opponents on a machine
/// with a single player.
/// </summary>
public sealed class RivalSeeder(IDatabase database, OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue, IRandomSource random)
{
    private static readonly string[] Names =
    [
        "Aldric", "Brisa", "Corwin", "Dagna", "Elowen", "Fenric", "Galia", "Hask", "Isolde", "Jorund",
        "Kaela", "Lorcan", "Maelis", "Niamh", "Orrin", "Perrin", "Quilla", "Rowan", "Sigrun", "Tamsin",
    ];

    private static readonly CharacterType[] Classes = [.. Enum.GetValues<CharacterType>().Where(t => t != CharacterType.NONE)];

    /// <summary>
    /// Writes <paramref name="count"/> rivals with ratings within <paramref name="spread"/> of <paramref name="rating"/>
    /// and heroes around <paramref name="level"/>; returns the writes' completion.
    /// </summary>
    public Task Seed(int count, int rating, int spread, int level)
    {
        var writes = new List<Task>();
        for (var i = 0; i < count; i++)
        {
            var id = $"rival-{Ids.New()}";
            var heroes = Heroes(level);
            var account = new Account
            {
                AccountId = id,
                Name = $"{Names[random.Int(0, Names.Length)]}_{random.Int(10, 100)}",
                Rating = Math.Max(1, rating + random.Int(-spread, spread + 1)),
                HeroCount = heroes.Count,
                Lvl = Math.Clamp(level / 2, 1, Configuration.MaxHeroLevel),
                FirstSignIn = true,
                LastLogin = DateTimeCode.Now(),
            };
            writes.Add(database.Reference("Accounts").Child(id).SetRawJsonValueAsync(RecordJson.Write(account)));
            writes.Add(database.Reference("Characters").Child(id).SetRawJsonValueAsync(RecordJson.Write(heroes)));
        }
        return Task.WhenAll(writes);
    }

    /// <summary>Three to five heroes of different classes; the first three make the squad.</summary>
    private Dictionary<CharacterType, GameCharacter> Heroes(int level)
    {
        var heroes = new Dictionary<CharacterType, GameCharacter>();
        var wanted = random.Int(3, 6);
        while (heroes.Count < wanted)
        {
            var type = Classes[random.Int(0, Classes.Length)];
            if (heroes.ContainsKey(type))
                continue;
            var heroLevel = Math.Clamp(level + random.Int(-2, 3), 1, Configuration.MaxHeroLevel);
            var hero = HeroFactory.Create(type, heroLevel, catalogue);
            hero.Selected = heroes.Count < 3;
            heroes[type] = hero;
        }
        return heroes;
    }
}

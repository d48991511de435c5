using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Replays;

/// <summary>
/// A finished battle as data: what it takes to fight it again draw for draw. The rules' seed, the squads as they
/// entered, the weapons their figures held (a bow changes how a skill travels) and the rules' settings; the looks'
/// seed only brings back the same pictures.
/// </summary>
public sealed class BattleReplay
{
    /// <summary>The format this game writes and reads; a file of any other version is refused.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    /// <summary>Seed of every draw of the battle's rules.</summary>
    public ulong Seed { get; set; }

    /// <summary>Seed of the draws that change no outcome: generated looks, the background.</summary>
    public ulong LooksSeed { get; set; }

    public BattleType Type { get; set; }

    public Location? Location { get; set; }

    /// <summary>The round limit the battle was fought under.</summary>
    public int MaxRounds { get; set; } = Configuration.MaxBattleRounds;

    /// <summary>When the battle was fought, as a date-time code.</summary>
    public long RecordedAt { get; set; }

    /// <summary>Entry 0 (left) and entry 1 (right).</summary>
    public List<ReplaySide> Sides { get; set; } = [];

    /// <summary>
    /// Records <paramref name="asEntered"/> (the battle as it stood before set-up changed anything) fought with these
    /// seeds by combatants holding <paramref name="weapons"/>, left side first, each side in slot order.
    /// </summary>
    public static BattleReplay Of(Battle asEntered, ulong seed, ulong looksSeed, IReadOnlyList<IReadOnlyList<WeaponKind>> weapons, long recordedAt)
    {
        var copy = RecordJson.Copy(asEntered);
        var replay = new BattleReplay { Seed = seed, LooksSeed = looksSeed, Type = copy.Type, Location = copy.Location, RecordedAt = recordedAt };
        for (var side = 0; side < copy.Teams.Count; side++)
        {
            var account = copy.SideAccount(side);
            replay.Sides.Add(new ReplaySide
            {
                Account = new ReplayAccount { AccountId = account.AccountId, Name = account.Name, Rating = account.Rating, Lvl = account.Lvl },
                Heroes = copy.Team(side),
                Weapons = [.. weapons[side]],
            });
        }
        return replay;
    }

    /// <summary>A new battle record to fight or watch the replay with: fresh copies, nothing fought yet.</summary>
    public Battle ToBattle()
    {
        var battle = new Battle { Type = Type, Location = Location is null ? null : RecordJson.Copy(Location) };
        foreach (var side in Sides)
        {
            var account = new Account { AccountId = side.Account.AccountId, Name = side.Account.Name, Rating = side.Account.Rating, Lvl = side.Account.Lvl };
            battle.AddSide(account, side.Heroes.ConvertAll(RecordJson.Copy));
        }
        return battle;
    }

    /// <summary>The weapon rule of a replayed battle: each hero of <paramref name="battle"/> holds what it held then.</summary>
    public Func<GameCharacter, WeaponKind> WeaponsOf(Battle battle)
    {
        var held = new Dictionary<GameCharacter, WeaponKind>(ReferenceEqualityComparer.Instance);
        for (var side = 0; side < Sides.Count; side++)
        {
            var team = battle.Team(side);
            for (var i = 0; i < team.Count; i++)
                held[team[i]] = Sides[side].Weapons[i];
        }
        return hero => held.TryGetValue(hero, out var weapon) ? weapon : WeaponRules.ByClass(hero);
    }
}

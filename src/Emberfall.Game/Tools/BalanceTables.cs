using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tools;

/// <summary>
/// Wins per hero class and per squad composition over many battles, and the two result files written from them,
/// each ordered from the weakest to the strongest. A squad is known by the set of its classes: the same classes in
/// any order and number are one squad.
/// </summary>
public sealed class BalanceTables
{
    public const string Folder = "Assets/ItemsBundles";
    public const string ResultFile = "TestResult.json";
    public const string TeamResultFile = "TestTeamResult.json";

    public Dictionary<CharacterType, HeroTestInfo> TestInfos { get; } = [];

    public Dictionary<int, TeamTestInfo> TestTeamInfos { get; } = [];

    /// <summary>Battles counted.</summary>
    public int Battles { get; private set; }

    /// <summary>Counts one finished battle between two squads (0: the first won, 1: the second, 2: both fell).</summary>
    public void Count(int winTeam, IEnumerable<CharacterType> first, IEnumerable<CharacterType> second)
    {
        Battles++;
        CountSide(first, winTeam == 0);
        CountSide(second, winTeam == 1);
    }

    /// <summary>The same count for squads given as spans, which a run of many battles fills without allocating.</summary>
    public void Count(int winTeam, ReadOnlySpan<CharacterType> first, ReadOnlySpan<CharacterType> second)
    {
        Battles++;
        CountSide(first, winTeam == 0);
        CountSide(second, winTeam == 1);
    }

    private void CountSide(IEnumerable<CharacterType> side, bool won)
    {
        var key = 0;
        foreach (var type in side)
            key = CountHero(key, type, won);
        TeamOf(key).Info.Count(won);
    }

    private void CountSide(ReadOnlySpan<CharacterType> side, bool won)
    {
        var key = 0;
        foreach (var type in side)
            key = CountHero(key, type, won);
        TeamOf(key).Info.Count(won);
    }

    private int CountHero(int key, CharacterType type, bool won)
    {
        SetInfo(type, won);
        return key | 1 << (int)type;
    }

    public void SetInfo(CharacterType type, bool won)
    {
        if (!TestInfos.TryGetValue(type, out var info))
            TestInfos[type] = info = new HeroTestInfo();
        info.Count(won);
    }

    public void SetTeamInfo(IReadOnlySet<string> team, bool won) => TeamOf(SquadKey(team)).Info.Count(won);

    /// <summary>One bit per class: equal sets of class names give equal keys, different sets different keys.</summary>
    public static int SquadKey(IEnumerable<string> team)
    {
        var key = 0;
        foreach (var name in team)
            key |= 1 << (int)Enum.Parse<CharacterType>(name);
        return key;
    }

    /// <summary>The class names of a squad key, in name order.</summary>
    public static List<string> ClassNames(int key) =>
        [.. Enum.GetValues<CharacterType>().Where(t => (key & (1 << (int)t)) != 0).Select(t => t.ToString()).Order(StringComparer.Ordinal)];

    private TeamTestInfo TeamOf(int key)
    {
        if (!TestTeamInfos.TryGetValue(key, out var info))
            TestTeamInfos[key] = info = new TeamTestInfo { Team = ClassNames(key) };
        return info;
    }

    /// <summary>Adds another run's tallies, as parallel workers hand theirs in.</summary>
    public void Add(BalanceTables other)
    {
        Battles += other.Battles;
        foreach (var (type, info) in other.TestInfos)
        {
            if (!TestInfos.TryGetValue(type, out var mine))
                TestInfos[type] = mine = new HeroTestInfo();
            mine.Add(info);
        }
        foreach (var (key, team) in other.TestTeamInfos)
        {
            if (!TestTeamInfos.TryGetValue(key, out var mine))
                TestTeamInfos[key] = mine = new TeamTestInfo { Team = [.. team.Team] };
            mine.Info.Add(team.Info);
        }
    }

    /// <summary>The class table, weakest first, keyed by class name.</summary>
    public string ResultJson() => RecordJson.Write(
        new OrderedDictionary<string, HeroTestInfo>(TestInfos.OrderBy(p => p.Value.WinRate).ThenBy(p => p.Key)
            .Select(p => KeyValuePair.Create(p.Key.ToString(), p.Value))));

    /// <summary>The squad table, weakest first, keyed by squad key as text.</summary>
    public string TeamResultJson() => RecordJson.Write(
        new OrderedDictionary<string, TeamTestInfo>(TestTeamInfos.OrderBy(p => p.Value.Info.WinRate).ThenBy(p => p.Key)
            .Select(p => KeyValuePair.Create(p.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Value))));

    /// <summary>Writes both files into "Assets/ItemsBundles" under <paramref name="root"/>, each replaced whole.</summary>
    public void PrintResults(string root)
    {
        var folder = Path.Combine(root, Folder);
        Directory.CreateDirectory(folder);
        var results = ResultJson();
        GameLog.Info(results);
        AtomicFile.WriteAllText(Path.Combine(folder, ResultFile), results);
        GameLog.Info("Saved");
        AtomicFile.WriteAllText(Path.Combine(folder, TeamResultFile), TeamResultJson());
        GameLog.Info("Saved");
    }
}

using System.Diagnostics;
using System.Reflection;
using System.Runtime.Loader;

namespace Emberfall.Benchmarks.Compare;

/// <summary>
/// The battle benchmark's battle (warrior, priest and archer against defender, sorcerer and assassin, level 30) as one
/// build of the game's rules fights it, loaded from that build's folder into a context of its own. Its types are not
/// this program's, so it is reached by reflection; only the call that fights a battle is bound to a delegate, and
/// costs a few nanoseconds against a battle's microseconds.
/// </summary>
internal sealed class LoadedBuild
{
    private const string GameAssembly = "Emberfall.Game.dll";
    private readonly Func<ulong, object> _fight;
    private ulong _seed;

    public LoadedBuild(string folder, string catalogue, string frozenPath)
    {
        Folder = Path.GetFullPath(folder);
        if (!File.Exists(Path.Combine(Folder, GameAssembly)))
            throw new ArgumentException($"No {GameAssembly} in '{Folder}': build one with `dotnet build src/Emberfall.Game -c Release -o FOLDER`.");
        var game = new BuildContext(Folder).LoadFromAssemblyPath(Path.Combine(Folder, GameAssembly));
        var skills = LoadCatalogue(game, catalogue, frozenPath);
        var simulatorType = GameType(game, "Emberfall.Game.Tools.BattleSimulator");
        var left = Squad(game, skills, "WARRIOR", "PRIEST", "ARCHER");
        var right = Squad(game, skills, "DEFENDER", "SORCERER", "ASSASSIN");
        var constructor = simulatorType.GetConstructors().Single(c =>
            c.GetParameters() is [var l, var r, _] && l.ParameterType == left.GetType() && r.ParameterType == left.GetType());
        var simulator = constructor.Invoke([left, right, null]);
        var fight = simulatorType.GetMethod("Fight", [typeof(ulong)])
            ?? throw new InvalidOperationException($"The build in '{Folder}' has no BattleSimulator.Fight(ulong).");
        _fight = fight.CreateDelegate<Func<ulong, object>>(simulator);
    }

    public string Folder { get; }

    /// <summary>Fights <paramref name="battles"/> battles and gives the microseconds per battle.</summary>
    public double Segment(int battles)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < battles; i++)
            _fight(_seed++ % SeedCycle);
        return clock.Elapsed.TotalMilliseconds * 1000 / battles;
    }

    /// <summary>Seeds repeat after this many battles, so both builds fight the same mix of battles in every segment.</summary>
    private const ulong SeedCycle = 200_000;

    private static object LoadCatalogue(Assembly game, string catalogue, string frozenPath)
    {
        var type = GameType(game, "Emberfall.Game.Generation.SkillCatalogue");
        return catalogue switch
        {
            BattleCatalogues.Shipped => type.GetMethod("LoadShipped", Type.EmptyTypes)!.Invoke(null, null)!,
            BattleCatalogues.Frozen => type.GetMethod("Load", [typeof(string)])!.Invoke(null, [frozenPath])!,
            _ => throw new ArgumentException($"No catalogue '{catalogue}': '{BattleCatalogues.Frozen}' or '{BattleCatalogues.Shipped}'."),
        };
    }

    private static object Squad(Assembly game, object skills, params string[] classes)
    {
        var heroType = GameType(game, "Emberfall.Game.Model.GameCharacter");
        var classType = GameType(game, "Emberfall.Game.Model.CharacterType");
        var create = GameType(game, "Emberfall.Game.Generation.HeroFactory").GetMethod("Create")!;
        var squad = Activator.CreateInstance(typeof(List<>).MakeGenericType(heroType))!;
        var add = squad.GetType().GetMethod("Add")!;
        foreach (var name in classes)
            add.Invoke(squad, [create.Invoke(null, [Enum.Parse(classType, name), 30, skills])]);
        return squad;
    }

    private static Type GameType(Assembly game, string name) =>
        game.GetType(name) ?? throw new InvalidOperationException($"The build has no {name}.");

    /// <summary>Resolves the build's own assemblies from its folder and everything else (the runtime) as usual.</summary>
    private sealed class BuildContext(string folder) : AssemblyLoadContext($"build {folder}")
    {
        protected override Assembly? Load(AssemblyName name)
        {
            var path = Path.Combine(folder, name.Name + ".dll");
            return name.Name!.StartsWith("Emberfall.", StringComparison.Ordinal) && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}

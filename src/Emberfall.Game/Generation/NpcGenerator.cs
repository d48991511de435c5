using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>
/// Makes the enemy squad of a campaign stage: one level for the whole squad, an equipment collection, a class, the
/// class's skills and random stats per enemy, all drawn from the injected random source. The look of an enemy is
/// drawn afresh whenever a battle shows it (the dressing half of this class) and is never stored.
/// </summary>
public sealed partial class NpcGenerator
{
    // Single-precision 1.05, 1.1 and 1.15 widened to double. Products are truncated, so the exact values matter:
    // 100 points in "AbandonedWorkshop" equipment make 104, not 105.
    public double additionalPointsBasic = 1.0;
    public double additionalPointsRare = 1.0499999523162842;
    public double additionalPointsEpic = 1.100000023841858;
    public double additionalPointsLegendary = 1.149999976158142;

    private static readonly int[] LevelBaseByChapter = [1, 16, 30, 46, 61, 76, 91, 106];

    private static readonly string[][] AppearancesByChapter =
    [
        [CollectionSpriteType.Basic, CollectionSpriteType.Skeletons],
        [CollectionSpriteType.Basic, CollectionSpriteType.Skeletons, CollectionSpriteType.Demons],
        [CollectionSpriteType.Basic, CollectionSpriteType.Mummies, CollectionSpriteType.Skeletons],
        [CollectionSpriteType.Basic, CollectionSpriteType.Zombies, CollectionSpriteType.Furry],
        [CollectionSpriteType.Basic, CollectionSpriteType.Demons],
        [CollectionSpriteType.Basic, CollectionSpriteType.Furry],
        [CollectionSpriteType.Basic, CollectionSpriteType.Furry],
        [CollectionSpriteType.Basic, CollectionSpriteType.Skeletons, CollectionSpriteType.Zombies, CollectionSpriteType.Demons],
    ];

    private static readonly string[] BasicOnly = [CollectionSpriteType.Basic];

    private readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> _catalogue;
    private readonly IRandomSource _random;
    private readonly SpriteLibrary _library;

    /// <param name="catalogue">The skill catalogue: an enemy gets clones of its class's skills, in catalogue order.</param>
    /// <param name="random">Every draw of the squads and of the looks.</param>
    /// <param name="library">The sprite library enemy figures are dressed from.</param>
    public NpcGenerator(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue, IRandomSource random, SpriteLibrary library)
    {
        _catalogue = catalogue;
        _random = random;
        _library = library;

        var eyes = library.Collections(SpriteSlot.Eyes);
        GameLog.Debug("Generator: " + RecordJson.Write(eyes));
        foreach (var collection in eyes)
            GameLog.Debug(collection);
    }

    /// <summary>The look group of a stage of <paramref name="chapterEnum"/>, as stored on the stage.</summary>
    public string GetAppearance(ChapterEnum chapterEnum) => Draw(ChapterRow(AppearancesByChapter, chapterEnum) ?? BasicOnly);

    /// <summary>
    /// The equipment collection of one enemy of the stage. Late stages may draw from the rare collections; one draw
    /// decides all three, so the chances do not add up the obvious way (stage 90: 15 % "Epic", 10 % "Legendary",
    /// 25 % "AbandonedWorkshop").
    /// </summary>
    public string GetEquipment(Location location)
    {
        var s = location.SeqNumber;
        var q = s / 18;
        var r = _random.Int(0, 100);
        if (s >= 90 && r < 3 * q)
            return CollectionSpriteType.Epic;
        if (s >= 54 && r < 5 * q)
            return CollectionSpriteType.Legendary;
        if (s >= 36 && r < 10 * q)
            return CollectionSpriteType.AbandonedWorkshop;
        // Enemies of a chapter wear the same collections as the items it drops.
        return Draw(ItemGenerator.ChapterCollections(location.Chapter));
    }

    /// <summary>The level of every enemy of the stage: the chapter's base plus one per six stages. Not capped.</summary>
    public static int GetNpcLevel(Location location)
    {
        var chapter = (int)location.Chapter;
        return chapter is >= 0 and < 8 ? LevelBaseByChapter[chapter] + location.SeqNumber / 6 : 1;
    }

    /// <summary>
    /// The enemy squad of a stage: <paramref name="npcCount"/> enemies in order of creation, each with a power target
    /// of <paramref name="pointsBase"/> raised by its equipment's multiplier.
    /// </summary>
    public List<GameCharacter> GenerateNewNpc(int npcCount, int pointsBase, Location location)
    {
        var squad = new List<GameCharacter>(Math.Max(npcCount, 0));
        var level = GetNpcLevel(location);
        for (var i = 0; i < npcCount; i++)
        {
            var npc = new GameCharacter { Level = level, NpcInfo = new NpcInfo { Equipment = GetEquipment(location) } };
            // Eleven values with NONE turned into WARRIOR: warriors are twice as common as any other class.
            var type = (CharacterType)_random.Int(0, 11);
            npc.Type = type == CharacterType.NONE ? CharacterType.WARRIOR : type;

            var target = PowerTarget(pointsBase, npc.NpcInfo.Equipment);
            if (_catalogue.TryGetValue(npc.Type, out var skills))
                npc.Skills = CloneSkills(skills.Values);
            if (level * 10 < target)
                PointCalculator.LevelUpCalculation(npc, level);
            GenerateStatsNpc(npc, target - PointCalculator.GetCharacterPointCount(npc));
            squad.Add(npc);
        }
        return squad;
    }

    /// <summary>The power target of an enemy wearing <paramref name="equipment"/>.</summary>
    public int PowerTarget(int pointsBase, string? equipment) => equipment switch
    {
        CollectionSpriteType.AbandonedWorkshop => (int)(additionalPointsRare * pointsBase),
        CollectionSpriteType.Legendary => (int)(additionalPointsLegendary * pointsBase),
        CollectionSpriteType.Epic => (int)(additionalPointsEpic * pointsBase),
        _ => (int)(additionalPointsBasic * pointsBase),
    };

    /// <summary>
    /// Spends <paramref name="points"/> random stat points on the enemy: 10 % to 19 % on its main stat (spell power for
    /// casters, attack for the rest), the others spread over health, mana, both defences, critical chance and evasion.
    /// Nothing happens for no points. <see cref="GameCharacter.Points"/> is left as it was.
    /// </summary>
    public void GenerateStatsNpc(GameCharacter npc, int points)
    {
        if (points <= 0)
            return;
        var main = npc.Type switch
        {
            CharacterType.DRUID or CharacterType.SORCERER or CharacterType.DARK_MAGE or CharacterType.PRIEST => StatsEnum.SpellPower,
            >= CharacterType.WARRIOR and < CharacterType.NONE => StatsEnum.Attack,
            _ => throw InvalidType(npc.Type),
        };
        List<StatsEnum> stats = [StatsEnum.MaxHealth, StatsEnum.MaxMana, main, StatsEnum.Defence, StatsEnum.MDefence, StatsEnum.CriticalChance, StatsEnum.Evasion];
        PointCalculator.RandomGenerateStats(npc, stats, points, _random);
    }

    /// <summary>A new list with a clone of each skill, in order.</summary>
    public static List<Skill> CloneSkills(IEnumerable<Skill> skills) => [.. skills.Select(s => s.Clone())];

    private static InvalidOperationException InvalidType(CharacterType type) => new($"Invalid npc Type: {type}");

    private static string[]? ChapterRow(string[][] table, ChapterEnum chapter) =>
        (int)chapter is var c && c >= 0 && c < table.Length ? table[c] : null;

    private T Draw<T>(IReadOnlyList<T> candidates) => candidates[_random.Int(0, candidates.Count)];
}

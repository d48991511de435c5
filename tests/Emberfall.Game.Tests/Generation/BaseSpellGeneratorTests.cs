/*
 * Checks how BaseSpellGenerator fills its SpellBook, either from a Skills.json file or from the
 * built-in seed, and uploads the result to a catalogue store. xUnit creates a new instance of the
 * class for each test, so folder, store and tool start empty and are shared only by the calls
 * within one test. File tests write the JSON first, then call ReadAndSave; seed tests call
 * SaveSkill, or GenerateSkills when only the SpellBook matters. Refused input has to leave both
 * the SpellBook and the uploads as they were.
 */
using System.Text.Json.Nodes;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

public sealed class BaseSpellGeneratorTests : IDisposable
{
    /// <summary>
    /// The Guid gives each instance its own folder, so tests running side by side cannot read each
    /// other's Skills.json.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"catalogue-{Guid.NewGuid():N}");
    private readonly InMemorySkillCatalogueStore _store = new();
    private readonly BaseSpellGenerator _tool;

    public BaseSpellGeneratorTests()
    {
        Directory.CreateDirectory(_folder);
        _tool = new BaseSpellGenerator(_store) { assetBundleDirectory = _folder };
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed, and the recursive delete takes the
    /// Skills.json with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void WriteFile(string text) => File.WriteAllText(Path.Combine(_folder, "Skills.json"), text);

    /// <summary>
    /// The extra text lands straight after the role's closing quote, so it must bring its own
    /// leading comma. With ,"Kind":"HEAL" as extra, the result is
    /// {"Id":"DRUID_1","HeroRole":"DRUID","Kind":"HEAL"}.
    /// </summary>
    private static string Skill(string id, string role, string extra = "") => $$"""{"Id":"{{id}}","HeroRole":"{{role}}"{{extra}}}""";

    /// <summary>
    /// Flattens the catalogue to strings such as PRIEST:PRIEST_1 in dictionary order, so one list
    /// comparison checks grouping, class order and skill order together. The second half is the
    /// dictionary key, not the Id inside the skill.
    /// </summary>
    private static List<string> Ids(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue) =>
        [.. catalogue.SelectMany(c => c.Value.Select(s => $"{c.Key}:{s.Key}"))];

    [Fact]
    public void The_file_is_grouped_by_class_in_order_of_first_appearance_keeping_file_order_within_a_class()
    {
        // WARRIOR_2 stands before WARRIOR_1 so that sorting by id would give a different list from
        // keeping file order.
        WriteFile($"[{Skill("PRIEST_1", "PRIEST")},{Skill("WARRIOR_2", "WARRIOR")},{Skill("WARRIOR_1", "WARRIOR")}]");
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        _tool.ReadAndSave();

        var uploaded = Assert.Single(_store.Uploads);
        Assert.Equal(["PRIEST:PRIEST_1", "WARRIOR:WARRIOR_2", "WARRIOR:WARRIOR_1"], Ids(_store.Current!));
        Assert.Equal(Ids(_tool.SpellBook), Ids(_store.Current!));
        // Reads the uploaded text itself, because the class order has to survive serialisation and
        // not just hold in memory.
        Assert.Equal(["PRIEST", "WARRIOR"], JsonNode.Parse(uploaded)!.AsObject().Select(p => p.Key));
        Assert.Contains(File.ReadAllText(_tool.FilePath), log.InfoLines);
    }

    [Fact]
    public void Members_missing_from_the_file_take_the_new_values()
    {
        WriteFile($"[{Skill("DRUID_1", "DRUID", ""","Kind":"HEAL","Value":30""")}]");

        _tool.ReadAndSave();

        var skill = _store.Current![CharacterType.DRUID]["DRUID_1"];
        // Level is 1 although the file does not mention it: a missing member keeps the value a new
        // Skill starts with, which need not be zero.
        Assert.Equal((SkillKind.HEAL, 30, 1, SkillType.INSTANT, StatsEnum.MaxHealth), (skill.Kind, skill.Value, skill.Level, skill.Type, skill.Stat));
        Assert.Equal((0, 0, 0, false, (string?)null), (skill.Duration, skill.ManaCost, skill.UnlockLevel, skill.IsPositive, skill.Description));
    }

    /// <summary>
    /// A null text writes no file at all. Messages number the entries from one, so the null after
    /// WARRIOR_1 is entry 2. An entry without HeroRole counts as WARRIOR, which is why the repeated
    /// WARRIOR_1 is reported for that class even with a DRUID entry in between.
    /// </summary>
    [Theory]
    [InlineData(null, "Cannot read the skill catalogue")]
    [InlineData("not json at all", "is not a JSON array of skills")]
    [InlineData("""{"Id":"WARRIOR_1"}""", "is not a JSON array of skills")]
    [InlineData("""[{"Id":"WARRIOR_1","Kind":"FIREWORKS"}]""", "is not a JSON array of skills")]
    [InlineData("""[{"Id":"WARRIOR_1"},{"Id":"DRUID_1","HeroRole":"DRUID"},{"Id":"WARRIOR_1","Name":"again"}]""", "'WARRIOR_1' of WARRIOR is there twice")]
    [InlineData("""[{"Id":"WARRIOR_1"},null]""", "entry 2 is null")]
    [InlineData("""[{"Name":"Nameless"}]""", "entry 1 ('Nameless') has no Id")]
    [InlineData("""[{"Id":"NONE_1","HeroRole":"NONE"}]""", "'NONE_1' has no hero class")]
    public void A_bad_file_stops_with_one_message_naming_it_and_uploads_nothing(string? text, string message)
    {
        if (text is not null)
            WriteFile(text);

        var error = Assert.Throws<SkillCatalogueException>(_tool.ReadAndSave);

        Assert.Contains(_tool.FilePath, error.Message);
        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Empty(_store.Uploads);
        // Holds even where good entries come before the bad one, as with WARRIOR_1 ahead of the
        // null, so a file is taken whole or not at all.
        Assert.Empty(_tool.SpellBook);
    }

    [Fact]
    public void Reading_the_file_a_second_time_in_one_run_meets_its_own_skills_and_changes_nothing()
    {
        WriteFile($"[{Skill("WARRIOR_1", "WARRIOR")},{Skill("WARRIOR_2", "WARRIOR")}]");
        _tool.ReadAndSave();

        // ReadAndSave does not empty the SpellBook first, so the second run already collides on
        // WARRIOR_1, the first entry of the file.
        var error = Assert.Throws<SkillCatalogueException>(_tool.ReadAndSave);

        Assert.Contains("'WARRIOR_1' of WARRIOR is there twice", error.Message);
        Assert.Single(_store.Uploads);
        Assert.Equal(2, _tool.SpellBook[CharacterType.WARRIOR].Count);
    }

    [Fact]
    public void The_seed_uploads_thirteen_skills_of_six_classes_in_seed_order_and_a_second_seed_is_refused()
    {
        // The capture spans both SaveSkill calls, so the single info line at the end also shows
        // that the refused call logged none.
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        _tool.SaveSkill();
        var error = Assert.Throws<SkillCatalogueException>(_tool.SaveSkill);

        // The classes follow the order in which the seed adds them, with 2, 2, 2, 1, 3 and 3
        // skills, 13 in all. Moving a seed skill changes this list.
        Assert.Equal(
            ["WARRIOR:WARRIOR_1", "WARRIOR:WARRIOR_2", "PRIEST:PRIEST_1", "PRIEST:PRIEST_2", "DARK_MAGE:DARK_MAGE_1", "DARK_MAGE:DARK_MAGE_2",
             "DEFENDER:DEFENDER_1", "DRUID:DRUID_1", "DRUID:DRUID_2", "DRUID:DRUID_3", "SORCERER:SORCERER_1", "SORCERER:SORCERER_2", "SORCERER:SORCERER_3"],
            Ids(_store.Current!));
        Assert.Single(_store.Uploads);
        Assert.Contains("already holds the class WARRIOR", error.Message);
        Assert.All(_store.Current!, c => Assert.All(c.Value.Values, s => Assert.Equal(c.Key, s.HeroRole)));

        // The first seed skill is logged before it is given its id.
        var logged = JsonNode.Parse(Assert.Single(log.InfoLines))!;
        Assert.Equal(("Cleaver attack", (string?)null), ((string?)logged["Name"], (string?)logged["Id"]));
    }

    /// <summary>
    /// The last column lists the flags that must be true, separated by spaces. A flag that is not
    /// named must be false, so an empty column expects none of the three.
    /// </summary>
    [Theory]
    [InlineData("WARRIOR_1", "Cleaver attack", "Deals additional damage: {0}%", SkillType.MELEE, SkillKind.STAT, SkillClass.ATTACK, DamageType.PHYSICAL, StatsEnum.MaxHealth, 20, 0, 10, "critical")]
    [InlineData("WARRIOR_2", "Furious cry", "Adds {0}% {1} for {2} turns", SkillType.BUFF, SkillKind.STAT, SkillClass.DEFENCE, DamageType.PHYSICAL, StatsEnum.Attack, 5, 2, 0, "positive")]
    [InlineData("PRIEST_2", "Heal Instant", "Heal: {0} per round.", SkillType.BUFF, SkillKind.HEAL, SkillClass.DEFENCE, DamageType.MAGICAL, StatsEnum.MaxHealth, 10, 0, 0, "critical")]
    [InlineData("DARK_MAGE_1", "DOTA", "Demage per round: {0}% for {1} rounds", SkillType.BUFF, SkillKind.HEAL, SkillClass.ATTACK, DamageType.MAGICAL, StatsEnum.MaxHealth, 20, 3, 0, "")]
    [InlineData("DEFENDER_1", "Shield", "Shield blocked: {0}% from health", SkillType.BUFF, SkillKind.SHIELD, SkillClass.DEFENCE, DamageType.MAGICAL, StatsEnum.MaxHealth, 50, 3, 0, "positive")]
    [InlineData("DRUID_3", "Mana restore", "Mana restore: {0}% ", SkillType.INSTANT, SkillKind.MANA_RESTORE, SkillClass.DEFENCE, DamageType.MAGICAL, StatsEnum.MaxHealth, 50, 0, 0, "positive")]
    [InlineData("SORCERER_1", "Fire Ball", null, SkillType.INSTANT, SkillKind.STAT, SkillClass.ATTACK, DamageType.MAGICAL, StatsEnum.MaxHealth, 10, 0, 0, "moving critical")]
    [InlineData("SORCERER_3", "Fire Ball 3", null, SkillType.MELEE, SkillKind.STAT, SkillClass.ATTACK, DamageType.MAGICAL, StatsEnum.MaxHealth, 10, 0, 0, "critical")]
    public void Seed_skills_are_as_first_written(string id, string name, string? description, SkillType type, SkillKind kind, SkillClass skillClass,
        DamageType damageType, StatsEnum stat, int value, int duration, int manaCost, string flags)
    {
        _tool.GenerateSkills();

        // Single also fails when two classes hold the same id, so it checks that the id is unique
        // across the whole book.
        var skill = _tool.SpellBook.Values.SelectMany(c => c.Values).Single(s => s.Id == id);
        Assert.Equal((name, description, type, kind, skillClass, damageType, stat), (skill.Name, skill.Description, skill.Type, skill.Kind, skill.Class, skill.DamageType, skill.Stat));
        // Level 1, UnlockLevel 0 and MaxStack 0 are common to the skills in the table and
        // therefore have no column.
        Assert.Equal((value, duration, manaCost, 1, 0, 0), (skill.Value, skill.Duration, skill.ManaCost, skill.Level, skill.UnlockLevel, skill.MaxStack));
        var set = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal((set.Contains("positive"), set.Contains("moving"), set.Contains("critical"), false, false, false),
            (skill.IsPositive, skill.IsMoveAnimation, skill.CanBeCritical, skill.IsAoe, skill.IsPassive, skill.UseOnItselfOnly));
    }

    [Fact]
    public void The_seed_on_a_catalogue_read_from_the_file_is_refused_whole()
    {
        WriteFile($"[{Skill("DRUID_7", "DRUID")}]");
        _tool.ReadAndSave();

        // Only DRUID clashes, and the seed reaches it after WARRIOR, PRIEST, DARK_MAGE and
        // DEFENDER. The book still holds nothing but DRUID_7 afterwards, so the refusal must leave
        // none of those earlier classes behind.
        Assert.Throws<SkillCatalogueException>(_tool.SaveSkill);

        Assert.Equal(["DRUID:DRUID_7"], Ids(_tool.SpellBook));
        Assert.Single(_store.Uploads);
    }
}

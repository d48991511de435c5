/*
 * Builds the heroes of one side of a battle from text or from a JSON file. FromText creates each
 * hero through HeroFactory from a class and a level, while FromFile takes the heroes as the JSON
 * describes them, checks them and fills in missing skills and ids. Both finish in CheckSize, so a
 * returned squad holds 1 to 3 heroes in the order given.
 */
using System.Text.Json;
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Tools.Simulate;

/// <summary>Reads a squad from the command line ("WARRIOR:30,PRIEST:30") or from a JSON file of heroes.</summary>
public static class SquadParser
{
    public static List<GameCharacter> FromText(string text, OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue)
    {
        var squad = new List<GameCharacter>();
        // Empty parts are dropped, so "WARRIOR:30,,PRIEST:30" gives two heroes. Text with no parts
        // at all gives an empty squad, which CheckSize refuses.
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(':');
            if (pieces.Length != 2)
                throw new UsageException($"'{part}' is not CLASS:LEVEL (for example WARRIOR:30).");
            // Enum.TryParse also accepts numbers: IsDefined turns away undefined ones such as
            // "99", and the int test those that happen to match a class.
            if (!Enum.TryParse<CharacterType>(pieces[0], ignoreCase: true, out var type) || type == CharacterType.NONE
                || !Enum.IsDefined(type) || int.TryParse(pieces[0], out _))
                throw new UsageException($"Unknown class '{pieces[0]}'. Classes: {string.Join(", ", HeroClasses())}.");
            if (!int.TryParse(pieces[1], out var level) || level < 1 || level > Configuration.MaxHeroLevel)
                throw new UsageException($"Level '{pieces[1]}' of {type} is not a whole number from 1 to {Configuration.MaxHeroLevel}.");
            squad.Add(HeroFactory.Create(type, level, catalogue));
        }
        return CheckSize(squad, text);
    }

    public static List<GameCharacter> FromFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"Cannot read squad file '{path}': {e.Message}");
        }

        List<GameCharacter> squad;
        try
        {
            squad = RecordJson.Read<List<GameCharacter>>(json);
        }
        catch (JsonException e)
        {
            throw new UsageException($"Squad file '{path}' is not a JSON array of heroes: {e.Message}");
        }
        foreach (var hero in squad)
        {
            // The range test relies on the order of the enum: valid classes lie from WARRIOR up to
            // just before NONE.
            if (hero is null || hero.Type is < CharacterType.WARRIOR or >= CharacterType.NONE)
                throw new UsageException($"Squad file '{path}' holds a hero without a valid class.");
            if (hero.MaxHealth <= 0)
                throw new UsageException($"Squad file '{path}': hero '{hero.Name ?? hero.Id}' has no health.");
            // The file may leave out skills and id, so both are filled in only where null; an id
            // from the file is kept.
            hero.Skills ??= [];
            hero.Id ??= Ids.New();
        }
        return CheckSize(squad, path);
    }

    private static List<GameCharacter> CheckSize(List<GameCharacter> squad, string source)
    {
        // The source is the squad text or the file path, and serves only the message.
        if (squad.Count is 0 or > 3)
            throw new UsageException($"A squad has 1 to 3 heroes; '{source}' gives {squad.Count}.");
        return squad;
    }

    public static IEnumerable<string> HeroClasses() =>
        Enum.GetValues<CharacterType>().Where(t => t != CharacterType.NONE).Select(t => t.ToString());
}

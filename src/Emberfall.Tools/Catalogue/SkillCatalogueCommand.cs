using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;

namespace Emberfall.Tools.Catalogue;

/// <summary>
/// The 'catalogue skills' command: builds the skill catalogue from the catalogue file in the working directory (or
/// from the built-in seed), checks it and uploads it.
/// </summary>
internal static class SkillCatalogueCommand
{
    public const string Help = """
        Builds the skill catalogue and uploads it whole, replacing the stored one.

        Usage: Emberfall.Tools catalogue skills [options]

        Without options, reads Assets/ItemsBundles/Skills.json under the working directory: a JSON array
        of skills, each with its own Id and HeroRole. A missing file, text that is not such an array, or a
        skill Id that is there twice stops the command with a message naming the file and the skill, and
        nothing is uploaded.

          --seed     upload the small built-in seed catalogue (13 skills of 6 classes) instead of the file
          --print    print the uploaded catalogue as stored: class -> skill id -> skill
          --help     show this text

        After the upload, the catalogue is checked for skills that would misbehave (ids out of sequence,
        descriptions with placeholders their kind does not fill, timed effects without a duration, ...);
        each problem is printed as a warning.
        """;

    public static int Run(string[] args, TextWriter output, string workingDirectory)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return 0;
        }
        var seed = false;
        var print = false;
        foreach (var arg in args)
        {
            switch (arg)
            {
                case "--seed": seed = true; break;
                case "--print": print = true; break;
                default: throw new UsageException($"Unknown option '{arg}'. Run 'Emberfall.Tools catalogue skills --help' for the options.");
            }
        }

        var store = new InMemorySkillCatalogueStore();
        var tool = new BaseSpellGenerator(store);
        // The file's place is relative to the working directory; a stand-in directory is put in front of it, so
        // messages name the file as the user knows it whenever the tool runs where it was started.
        if (Path.GetFullPath(workingDirectory) != Path.GetFullPath(Directory.GetCurrentDirectory()))
            tool.assetBundleDirectory = Path.Combine(workingDirectory, tool.assetBundleDirectory);
        try
        {
            if (seed)
                tool.SaveSkill();
            else
                tool.ReadAndSave();
        }
        catch (SkillCatalogueException e)
        {
            throw new UsageException(e.Message);
        }

        var catalogue = tool.SpellBook;
        var source = seed ? "the built-in seed" : tool.FilePath;
        output.WriteLine($"Uploaded {catalogue.Values.Sum(c => c.Count)} skills of {catalogue.Count} classes from {source}:");
        foreach (var (type, skills) in catalogue)
            output.WriteLine($"  {type,-10} {string.Join(", ", skills.Keys)}");
        foreach (var problem in SkillCatalogueChecker.Problems(catalogue))
            output.WriteLine($"warning: {problem}");
        if (print)
            output.WriteLine(RecordJson.WriteIndented(catalogue));
        return 0;
    }
}

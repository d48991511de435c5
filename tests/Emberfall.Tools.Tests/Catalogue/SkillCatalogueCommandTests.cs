/*
 * Checks the skills catalogue command, which reads Assets/ItemsBundles/Skills.json under the
 * working directory or, with --seed, a built-in list. Most tests call it in-process through Run,
 * after WriteCatalogue has put a file in place where one is needed. The last test starts the built
 * tool as a separate process, because only there do the real working directory, the exit code and
 * the error stream come into play.
 */
using System.Diagnostics;
using Emberfall.Tools.Catalogue;

namespace Emberfall.Tools.Tests.Catalogue;

public sealed class SkillCatalogueCommandTests : IDisposable
{
    private readonly string _workingDirectory = Path.Combine(Path.GetTempPath(), $"catalogue-tool-{Guid.NewGuid():N}");

    public SkillCatalogueCommandTests() => Directory.CreateDirectory(_workingDirectory);

    public void Dispose() => Directory.Delete(_workingDirectory, recursive: true);

    /// <summary>
    /// Only successful runs return from here. A UsageException passes through before the exit code
    /// is compared, which lets the refusal tests wrap this call in Assert.Throws.
    /// </summary>
    private string Run(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, CatalogueCommand.Run(["skills", .. args], output, _workingDirectory));
        return output.ToString();
    }

    private void WriteCatalogue(string text)
    {
        var folder = Path.Combine(_workingDirectory, "Assets", "ItemsBundles");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Skills.json"), text);
    }

    [Fact]
    public void The_file_under_the_working_directory_is_read_and_listed_by_class()
    {
        // The content file beside the test assembly serves as the input, so this also requires
        // that file to list without a single warning.
        WriteCatalogue(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Skills.json")));

        var output = Run("--print");

        Assert.Contains("Assets/ItemsBundles/Skills.json:", output);
        Assert.Matches(@"WARRIOR +WARRIOR_1, WARRIOR_2, WARRIOR_3", output);
        Assert.DoesNotContain("warning:", output);
        Assert.Contains("\"DARK_MAGE\": {", output);
    }

    [Fact]
    public void A_file_repeating_a_skill_is_refused_naming_the_file_and_the_skill()
    {
        // Both entries share the Id and the HeroRole, and the message must name both along with
        // the file.
        WriteCatalogue("""[{"Id":"ARCHER_1","HeroRole":"ARCHER"},{"Id":"ARCHER_1","HeroRole":"ARCHER"}]""");

        var error = Assert.Throws<UsageException>(() => Run());

        Assert.Contains("Assets/ItemsBundles/Skills.json", error.Message);
        Assert.Contains("'ARCHER_1' of ARCHER is there twice", error.Message);
    }

    [Fact]
    public void The_seed_is_uploaded_with_warnings_for_what_it_lacks()
    {
        // No catalogue file is written first, so the skills can come only from the seed.
        var output = Run("--seed");

        Assert.Contains("Uploaded 13 skills of 6 classes from the built-in seed", output);
        Assert.Contains("warning: ASSASSIN has 0 skills", output);
        Assert.Contains("warning: WARRIOR_2: the description \"Adds {0}% {1} for {2} turns\" has a placeholder", output);
    }

    [Fact]
    public void An_unknown_option_is_refused() =>
        Assert.Contains("Unknown option '--fast'", Assert.Throws<UsageException>(() => Run("--fast")).Message);

    [Fact]
    public async Task The_program_reads_the_file_from_its_own_working_directory_and_reports_a_missing_one_in_one_line()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Emberfall.Tools.dll");
        var start = new ProcessStartInfo("dotnet", [tool, "catalogue", "skills"])
        {
            WorkingDirectory = _workingDirectory,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Reading of standard output starts before standard error is awaited. Draining one pipe to
        // its end first could hang both processes if the tool filled the other.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        // A refusal leaves standard output empty, so a script reading it never takes an error for
        // a result.
        Assert.Equal((2, ""), (process.ExitCode, await output));
        Assert.StartsWith("error: Cannot read the skill catalogue 'Assets/ItemsBundles/Skills.json'", error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}

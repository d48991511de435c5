using System.Diagnostics;
using Emberfall.Tools.Catalogue;

namespace Emberfall.Tools.Tests.Catalogue;

public sealed class SkillCatalogueCommandTests : IDisposable
{
    private readonly string _workingDirectory = Path.Combine(Path.GetTempPath(), $"catalogue-tool-{Guid.NewGuid():N}");

    public SkillCatalogueCommandTests() => Directory.CreateDirectory(_workingDirectory);

    public void Dispose() => Directory.Delete(_workingDirectory, recursive: true);

    /// <summary>Runs the tool as a program in the test's own working directory, which is where it looks for the file.</summary>
    private (int Code, string Output, string Error) RunTool(params string[] args)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Emberfall.Tools.dll");
        var start = new ProcessStartInfo("dotnet", [tool, "catalogue", "skills", .. args])
        {
            WorkingDirectory = _workingDirectory,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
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
        WriteCatalogue(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Skills.json")));

        var (code, output, error) = RunTool("--print");

        Assert.Equal((0, ""), (code, error));
        Assert.Contains("from Assets/ItemsBundles/Skills.json", output);
        Assert.Matches(@"WARRIOR +WARRIOR_1, WARRIOR_2, WARRIOR_3", output);
        Assert.DoesNotContain("warning:", output);
        Assert.Contains("\"DARK_MAGE\": {", output);
    }

    [Theory]
    [InlineData(null, "Cannot read the skill catalogue 'Assets/ItemsBundles/Skills.json'")]
    [InlineData("""[{"Id":"ARCHER_1","HeroRole":"ARCHER"},{"Id":"ARCHER_1","HeroRole":"ARCHER"}]""", "'ARCHER_1' of ARCHER is there twice")]
    public void A_missing_or_bad_file_is_reported_in_one_line_with_exit_code_2(string? text, string message)
    {
        if (text is not null)
            WriteCatalogue(text);

        var (code, output, error) = RunTool();

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("error: ", error);
        Assert.Contains(message, error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_seed_is_uploaded_with_warnings_for_what_it_lacks()
    {
        var output = new StringWriter();

        Assert.Equal(0, SkillCatalogueCommand.Run(["--seed"], output));

        var text = output.ToString();
        Assert.Contains("Uploaded 13 skills of 6 classes from the built-in seed", text);
        Assert.Contains("warning: ASSASSIN has 0 skills", text);
        Assert.Contains("warning: WARRIOR_2: the description \"Adds {0}% {1} for {2} turns\" has a placeholder", text);
    }

    [Fact]
    public void An_unknown_option_is_refused()
    {
        var error = Assert.Throws<UsageException>(() => SkillCatalogueCommand.Run(["--fast"], TextWriter.Null));
        Assert.Contains("Unknown option '--fast'", error.Message);
    }
}

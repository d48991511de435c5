using Emberfall.Tests.Shared;

namespace Emberfall.Tools.Tests.Installation;

/// <summary>Output that cannot be written is told in one line with exit code 2, never a stack trace; balance tells it before fighting.</summary>
public sealed class UnwritableOutputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", "out-" + Guid.NewGuid().ToString("N"));

    public UnwritableOutputTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("catalogue", "sprites", "--out", "{folder}")]
    [InlineData("catalogue", "sprites", "--out", "/dev/full")]
    [InlineData("catalogue", "sprites")]
    [InlineData("catalogue", "items")]
    [InlineData("balance", "--level", "3", "--battles", "20000")]
    public void Output_that_cannot_be_written_is_told_in_one_line(params string[] args)
    {
        // Where the results' folders should go stand files: unwritable for any user, root included.
        File.WriteAllText(Path.Combine(_folder, "Assets"), "");
        File.WriteAllText(Path.Combine(_folder, "content"), "");
        var (code, output, error) = InstallCopy.RunBuilt(Path.Combine(AppContext.BaseDirectory, "Emberfall.Tools.dll"), _folder,
            [.. args.Select(a => a.Replace("{folder}", _folder))]);

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        // The results' folder is checked before the first battle, not after the last.
        Assert.DoesNotContain("battles in", output);
    }
}

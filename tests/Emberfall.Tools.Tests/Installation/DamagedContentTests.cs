/*
 * Damages one content file in a private copy of the installation, runs the built tool from that
 * copy and reads its exit code and error text. Each case pairs a file with a command that needs
 * it.
 */
using Emberfall.Tests.Shared;

namespace Emberfall.Tools.Tests.Installation;

/// <summary>The tools that draw on the shipped content refuse a damaged installation in one line, exit code 2.</summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly InstallCopy _install = new();

    public void Dispose() => _install.Dispose();

    [Theory]
    [InlineData("Skills.json", "", "db", "seed-rivals", "2")]
    [InlineData("Skills.json", null, "balance", "--level", "5", "--battles", "10")]
    [InlineData("Skills.json", "[{\"Id\":", "simulate", "--battles", "1")]
    [InlineData("SpriteLibrary.json", "", "catalogue", "items")]
    [InlineData("SpriteLibrary.json", "{\"Name\":\"x\"}", "simulate", "--battles", "1", "--chapter", "1", "--stage", "1")]
    public void A_damaged_content_file_is_named_in_one_line_and_the_tool_exits_2(string file, string? text, params string[] args)
    {
        _install.Damage(file, text);
        var data = Path.Combine(_install.Root, "data");

        // Only db is given --data-dir, pointing inside the copy so that seeding stays away from
        // the default store.
        var (code, _, error) = _install.Run("Emberfall.Tools.dll", [.. args, .. args[0] is "db" ? new[] { "--data-dir", data } : []]);

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The line must carry the full path of the damaged file, so the reader knows which one to
        // restore.
        Assert.Contains(_install.ContentFile(file), line);
        Assert.Contains("the installation needs repair", line);
    }
}

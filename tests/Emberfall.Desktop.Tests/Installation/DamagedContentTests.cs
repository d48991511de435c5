using Emberfall.Tests.Shared;

namespace Emberfall.Desktop.Tests.Installation;

/// <summary>A scene that draws on the shipped content is not opened on a damaged installation: one line, exit code 2, no window.</summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly InstallCopy _install = new();

    public void Dispose() => _install.Dispose();

    [Theory]
    [InlineData("Skills.json", "", "Battle")]
    [InlineData("SpriteLibrary.json", null, "Battle")]
    [InlineData("SpriteLibrary.json", "[]", "Gallery")]
    public void A_scene_that_needs_a_damaged_content_file_is_refused_before_a_window_opens(string file, string? text, string scene)
    {
        _install.Damage(file, text);

        var (code, _, error) = _install.Run("Emberfall.Desktop.dll", "--scene", scene, "--demo", "--data-dir", Path.Combine(_install.Root, "data"));

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(_install.ContentFile(file), line);
        Assert.Contains("the installation needs repair", line);
    }
}

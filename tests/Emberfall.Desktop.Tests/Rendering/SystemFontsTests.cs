/*
 * Builds throwaway font trees under a unique temp root and checks which file SystemFonts.Find
 * picks and which folders SystemFonts.Folders lists, and in what order. Each case passes the
 * search a lookup function over made-up variables instead of the process's own. xUnit creates a
 * new instance per case, so no two cases share a root, and Dispose removes it afterwards.
 */
using Emberfall.Desktop.Rendering;

namespace Emberfall.Desktop.Tests.Rendering;

/// <summary>The font search, over folders made up for each case, so the machine's own fonts play no part.</summary>
public sealed class SystemFontsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"emberfall-fonts-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The folder-order cases write no files, so the root may never have been created, and
        // deleting a missing directory throws.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("share/fonts/a/Zed-Bold.ttf|share/fonts/b/DejaVuSans-Bold.ttf|share/fonts/c/DejaVuSans.ttf", "share/fonts/c/DejaVuSans.ttf")]
    [InlineData("share/fonts/Foo-Bold.ttf|share/fonts/FooSans-Oblique.ttf|share/fonts/x/FooSans.TTF", "share/fonts/x/FooSans.TTF")]
    [InlineData("share/fonts/Mono-Bold.ttf|share/fonts/Serif.ttf", "share/fonts/Serif.ttf")]
    [InlineData("share/fonts/Only-Bold.ttf|share/fonts/readme.txt", "share/fonts/Only-Bold.ttf")]
    [InlineData("share/fonts/readme.txt|share/other/DejaVuSans.ttf", null)]
    public void The_preferred_face_wins_then_a_plain_sans_then_any_upright_face(string files, string? expected)
    {
        foreach (var file in files.Split('|'))
            Touch(file);

        // Setting XDG_DATA_DIRS keeps the system font folders out of the search. The home folder
        // is never created, so the search must also cope with a folder that is missing.
        var found = SystemFonts.Find(Environment(("XDG_DATA_DIRS", Path.Combine(_root, "share")), ("HOME", Path.Combine(_root, "home"))));

        Assert.Equal(expected is null ? null : Path.Combine(_root, expected), found);
    }

    [Theory]
    [InlineData(null, null, "home/.local/share/fonts|home/.fonts|/usr/local/share/fonts|/usr/share/fonts")]
    [InlineData("data", "/opt/a:/opt/b", "data/fonts|home/.fonts|/opt/a/fonts|/opt/b/fonts")]
    public void Fonts_are_looked_for_in_the_users_folders_then_the_system_data_folders(string? dataHome, string? dataDirs, string expected)
    {
        var folders = SystemFonts.Folders(Environment(
            ("HOME", Path.Combine(_root, "home")),
            ("XDG_DATA_HOME", dataHome is null ? null : Path.Combine(_root, dataHome)),
            ("XDG_DATA_DIRS", dataDirs)));

        // Expected entries starting with a slash are compared as they stand, the others are placed
        // under the root. The sequences must match in order as well as content.
        Assert.Equal(expected.Split('|').Select(f => f.StartsWith('/') ? f : Path.Combine(_root, f)), folders);
    }

    private void Touch(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
    }

    /// <summary>
    /// A name not listed yields the default tuple, whose Value is null, so it reads as an unset
    /// variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}

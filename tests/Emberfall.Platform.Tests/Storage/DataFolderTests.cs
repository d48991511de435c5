/*
 * Tests the order in which DataFolder.Resolve picks its folder and how PathOf joins a relative
 * path to it. An override is used as given, while the other two choices get Emberfall appended.
 */
using Emberfall.Platform.Storage;

namespace Emberfall.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/ef", "/xdg", "/home/p", "/srv/ef")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/Emberfall")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/Emberfall")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/Emberfall")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/Emberfall")]
    public void The_folder_is_the_override_else_the_xdg_data_home_else_the_home_share(string? overridePath, string? xdg, string home, string expected)
    {
        // Passed in as a lookup, so the real environment of the test run plays no part.
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var folder = DataFolder.Resolve(overridePath, environment: name => variables.GetValueOrDefault(name));

        Assert.Equal(expected, folder.Path);
        Assert.Equal(expected + "/Assets/Resources/ShopItems.json", folder.PathOf("Assets/Resources/ShopItems.json"));
    }
}

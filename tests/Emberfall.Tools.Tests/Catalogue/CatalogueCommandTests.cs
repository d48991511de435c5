/*
 * Runs CatalogueCommand.Run with a temporary folder as its working directory, reads the written
 * files back with the game's own readers and compares them with the printed summary and the
 * shipped sprite library. xUnit builds a new instance for each case, so the constructor and
 * Dispose give each one an empty folder and an empty output writer.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Tools.Catalogue;

namespace Emberfall.Tools.Tests.Catalogue;

public sealed class CatalogueCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"emberfall-tools-{Guid.NewGuid():N}");
    private readonly StringWriter _output = new();

    public CatalogueCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Items_writes_the_catalogue_of_the_shipped_library_under_the_working_directory()
    {
        Assert.Equal(0, CatalogueCommand.Run(["items"], _output, _folder));

        var file = Path.Combine(_folder, "Assets", "ItemsBundles", "Items.json");
        var items = RecordJson.Read<List<ItemParams>>(File.ReadAllText(file));
        Assert.Equal($"Wrote {items.Count} items to {file}", _output.ToString().Trim());
        var library = ContentFiles.LoadSpriteLibrary();
        // The expected number comes from the sprite library, not from the command, so a catalogue
        // that drops or doubles a bow fails.
        Assert.Equal(library.Entries(SpriteSlot.Bow).Count, items.Count(i => i.Class == ItemClass.Bow));
    }

    [Fact]
    public void Sprites_writes_a_library_that_the_game_reads_and_the_checker_passes()
    {
        // The relative --out is resolved against the working directory passed in, and the command
        // has to create the out folder itself.
        Assert.Equal(0, CatalogueCommand.Run(["sprites", "--out", "out/Sprites.json"], _output, _folder));

        var library = SpriteLibraryFile.Load(Path.Combine(_folder, "out", "Sprites.json"));
        Assert.Empty(SpriteLibraryChecker.Check(library, "Sprites.json"));
        Assert.StartsWith($"Wrote {library.Count} sprite entries to ", _output.ToString());
    }

    [Theory]
    [InlineData("shields")]
    [InlineData("items", "--all")]
    [InlineData("sprites", "--out")]
    [InlineData("sprites", "--into", "x")]
    public void Bad_arguments_are_usage_errors(params string[] args)
    {
        Assert.Throws<UsageException>(() => CatalogueCommand.Run(args, _output, _folder));
        // The constructor left this folder empty, so an entry found here would mean the command
        // wrote something before refusing.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void Without_a_catalogue_name_the_help_is_shown()
    {
        // A missing catalogue name returns 2 with the help text, whereas the bad arguments above
        // throw.
        Assert.Equal(2, CatalogueCommand.Run([], _output, _folder));
        Assert.Contains("catalogue <what>", _output.ToString());
    }
}

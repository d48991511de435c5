using Emberfall.Game.Generation;
using Emberfall.Platform.Figures;

namespace Emberfall.Tools.Catalogue;

/// <summary>'catalogue items': the item catalogue of the shipped sprite library, written where the catalogue tools keep it.</summary>
internal static class ItemCatalogueCommand
{
    public static int Run(string[] args, TextWriter output, string workingDirectory)
    {
        if (args.Length > 0)
            throw new UsageException($"'catalogue items' takes no options, not '{args[0]}'.");

        SpriteLibrary library;
        try
        {
            library = ContentFiles.LoadSpriteLibrary();
        }
        catch (SpriteLibraryException e)
        {
            throw new UsageException(e.Message);
        }
        var manager = new ItemCollectionManager(library, workingDirectory);
        manager.GenerateItems();
        manager.Save();
        output.WriteLine($"Wrote {manager.Catalogue.GeneratedItems.Count} items to {Path.GetFullPath(manager.CatalogueFile)}");
        return 0;
    }
}

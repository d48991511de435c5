using Emberfall.Game.Generation;

namespace Emberfall.Tools.Catalogue;

/// <summary>'catalogue items': the item catalogue of the shipped sprite library, written where the catalogue tools keep it.</summary>
internal static class ItemCatalogueCommand
{
    public static int Run(string[] args, TextWriter output, string workingDirectory)
    {
        if (args.Length > 0)
            throw new UsageException($"'catalogue items' takes no options, not '{args[0]}'.");

        InstalledContent.Require();
        var manager = new ItemCollectionManager(ContentFiles.LoadSpriteLibrary(), workingDirectory);
        manager.GenerateItems();
        manager.Save();
        output.WriteLine($"Wrote {manager.Catalogue.GeneratedItems.Count} items to {Path.GetFullPath(manager.CatalogueFile)}");
        return 0;
    }
}

namespace Emberfall.Tools.Catalogue;

/// <summary>'catalogue items': the item catalogue of the shipped sprite library.</summary>
internal static class ItemCatalogueCommand
{
    public static int Run(string[] args, TextWriter output, string workingDirectory)
    {
        throw new UsageException("'catalogue items' is not ready yet.");
    }
}

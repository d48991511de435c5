using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>
/// A developer's tool that builds the item catalogue from the sprite library, one item per equipment, cape and supply
/// entry, and keeps it in the catalogue file Assets/ItemsBundles/Items.json under the working directory.
/// </summary>
public sealed class ItemCollectionManager
{
    public const string FileName = "Items.json";
    public const string AssetBundleDirectory = "Assets/ItemsBundles";

    private static readonly SpriteSlot[] CatalogueLists =
    [
        SpriteSlot.Helmet, SpriteSlot.Armor, SpriteSlot.MeleeWeapon1H, SpriteSlot.MeleeWeapon2H, SpriteSlot.Bow, SpriteSlot.Shield,
        SpriteSlot.Cape, SpriteSlot.Supplies,
    ];

    /// <summary>Creates the catalogue folder under <paramref name="workingDirectory"/> when it is missing.</summary>
    public ItemCollectionManager(SpriteLibrary library, string workingDirectory, ItemCatalogue? catalogue = null)
    {
        Library = library;
        Catalogue = catalogue ?? new ItemCatalogue();
        CatalogueFile = Path.Combine(workingDirectory, AssetBundleDirectory, FileName);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(CatalogueFile)!);
    }

    public SpriteLibrary Library { get; }
    public ItemCatalogue Catalogue { get; }
    public string CatalogueFile { get; }

    /// <summary>The text last loaded from the catalogue file.</summary>
    public string? Json { get; private set; }

    /// <summary>Adds an item for every entry of the item lists whose id the catalogue does not know yet.</summary>
    public void GenerateItems()
    {
        foreach (var slot in CatalogueLists)
        {
            foreach (var entry in Library.Entries(slot))
            {
                if (Catalogue.Contains(entry.Id))
                    continue;
                var item = new ItemParams { Id = entry.Id, Path = entry.Path };
                switch (slot)
                {
                    case SpriteSlot.Helmet: item.Type = ItemType.Helmet; break;
                    case SpriteSlot.Armor: item.Type = ItemType.Armor; break;
                    case SpriteSlot.MeleeWeapon1H: item.Type = ItemType.Weapon; break;
                    case SpriteSlot.MeleeWeapon2H: item.Type = ItemType.Weapon; item.Tags.Add(ItemTag.TwoHanded); break;
                    case SpriteSlot.Bow: item.Type = ItemType.Weapon; item.Class = ItemClass.Bow; item.Tags.Add(ItemTag.TwoHanded); break;
                    case SpriteSlot.Shield: item.Type = ItemType.Shield; break;
                    case SpriteSlot.Cape: item.Type = ItemType.Cape; break;
                    case SpriteSlot.Supplies: item.Type = ItemType.Supply; break;
                }
                Catalogue.GeneratedItems.Add(item);
            }
        }
        Catalogue.RebuildLookup();
    }

    /// <summary>Writes the generated items as one line of JSON, replacing the catalogue file whole.</summary>
    public void Save()
    {
        AtomicFile.WriteAllText(CatalogueFile, RecordJson.Write(Catalogue.GeneratedItems));
        GameLog.Debug("Saved");
    }

    /// <summary>
    /// Replaces the generated items with those of the catalogue file. A missing file or one that is not a list of items
    /// throws <see cref="InvalidDataException"/> naming the file, and the catalogue stays as it was.
    /// </summary>
    public void Load()
    {
        string text;
        try
        {
            text = File.ReadAllText(CatalogueFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{CatalogueFile}: cannot be read: {e.Message}", e);
        }

        List<ItemParams>? items;
        string? error;
        try
        {
            RecordJson.TryRead(text, out items, out error);
        }
        catch (FormatException e)
        {
            (items, error) = (null, e.Message);
        }
        if (items is null || items.Contains(null!))
            throw new InvalidDataException($"{CatalogueFile}: not a list of items: {error ?? "it holds a null record"}");

        Json = text;
        Catalogue.GeneratedItems = items;
        Catalogue.RebuildLookup();
        GameLog.Debug(text);
    }

    /// <summary>Sets the user items of <paramref name="itemCollection"/> and rebuilds its lookup.</summary>
    public static void InitializeGameItems(ItemCatalogue itemCollection, List<ItemParams> itemParamsList)
    {
        itemCollection.UserItems = itemParamsList;
        itemCollection.RebuildLookup();
    }
}

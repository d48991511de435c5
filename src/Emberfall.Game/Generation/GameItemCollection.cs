using System.Globalization;
using System.Text.Json;
using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>
/// The trader's stock: every equipment kind each owned class may use, in every rarity, at that hero's level. It lives in
/// the game state's <see cref="ITraderState.Trader"/> and in the stock file under the data folder, and is rebuilt
/// whole when a hero joins and when the trader's renewal time comes.
/// </summary>
public sealed class GameItemCollection
{
    public const string StockDirectory = "Assets/Resources/";
    public const string StockFileName = "ShopItems";

    private static readonly ItemType[] StockTypes = [ItemType.Helmet, ItemType.Armor, ItemType.Weapon, ItemType.Shield];
    private static readonly ItemRarity[] StockRarities = [ItemRarity.Basic, ItemRarity.Rare, ItemRarity.Legendary, ItemRarity.Epic];

    private static readonly EquipmentPart[] StockWeapons =
        [EquipmentPart.Bow, EquipmentPart.MeleeWeapon1H, EquipmentPart.MeleeWeapon2H, EquipmentPart.MeleeWeaponPaired];

    private readonly ITraderState _state;
    private readonly Func<DateTime> _localNow;

    /// <param name="dataFolder">The application's data folder; the stock file lies at Assets/Resources/ShopItems.json under it.</param>
    /// <param name="localNow">The clock that stamps the name of a stock file kept aside because it did not parse.</param>
    public GameItemCollection(string dataFolder, ItemGenerator itemGenerator, ITraderState state, Func<DateTime>? localNow = null)
    {
        ItemGenerator = itemGenerator;
        _state = state;
        _localNow = localNow ?? (() => DateTime.Now);
        StockFile = Path.Combine(dataFolder, StockDirectory, StockFileName + ".json");
    }

    public ItemGenerator ItemGenerator { get; }

    public string StockFile { get; }

    /// <summary>
    /// Reads the stock file into the trader, or generates and saves a stock when there is none. A file that does not
    /// read as a stock is reported in the error log, kept beside under a stamped name, and replaced by a new stock.
    /// </summary>
    public void Load()
    {
        if (!File.Exists(StockFile))
        {
            GenerateAndSave();
            return;
        }

        if (TryRead(out var stock, out var error))
        {
            InitializeGameItems(stock);
            return;
        }

        var kept = KeepAside();
        GameLog.Error(kept is null
            ? $"Trader stock: {StockFile} cannot be used ({error}); a new stock replaces it"
            : $"Trader stock: {StockFile} cannot be used ({error}); kept as {kept} and a new stock generated");
        GenerateAndSave();
    }

    /// <summary>Builds the stock for the owned classes, puts it in the trader in place of the old one, and saves it.</summary>
    public void GenerateAndSave()
    {
        var stock = new List<ItemParams>();
        var characters = _state.Characters;
        foreach (var role in ItemGenerator.AllClasses)
        {
            if (characters is null || !characters.TryGetValue(role, out var hero))
                continue;
            var level = hero.Level;
            var basePoints = Configuration.ItemPointBase * level;
            foreach (var type in StockTypes)
            {
                foreach (var rarity in StockRarities)
                {
                    var points = ItemGenerator.PointsFor(rarity, basePoints);
                    var parts = type == ItemType.Weapon ? StockWeapons : [EquipmentPart.MeleeWeapon1H];
                    foreach (var part in parts)
                    {
                        // A staff or wand drawn for a fighter comes back made for a caster; this class's trader skips it.
                        if (ItemGenerator.GenerateShopItem(type, part, level, points, rarity, role) is { } item && item.Role == role)
                            stock.Add(item);
                    }
                }
            }
        }

        InitializeGameItems(stock);
        Save(stock);
    }

    /// <summary>Writes the stock file whole (a copy moved over it); a failure is logged and the stock in memory stays.</summary>
    public void Save(List<ItemParams> itemParamsList)
    {
        var shown = StockFile.Replace('/', '\\');
        try
        {
            AtomicFile.WriteAllText(StockFile, RecordJson.Write(itemParamsList));
            GameLog.Info("Saved Data to: " + shown);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Failed To Save Data to: " + shown);
            GameLog.Error("Error: " + e.Message);
        }
    }

    /// <summary>Replaces the trader with a new dictionary of one item per params record, under the record's GUID.</summary>
    public void InitializeGameItems(List<ItemParams> itemParamsList)
    {
        var trader = new Dictionary<string, Item>(itemParamsList.Count);
        foreach (var itemParams in itemParamsList)
            trader[itemParams.GUID!] = new Item(itemParams);
        _state.Trader = trader;
    }

    public void RegenerateNew()
    {
        _state.Trader = [];
        GenerateAndSave();
    }

    private bool TryRead(out List<ItemParams> stock, out string error)
    {
        stock = [];
        try
        {
            if (!RecordJson.TryRead<List<ItemParams>>(File.ReadAllText(StockFile), out var read, out var parseError))
            {
                error = parseError ?? "not JSON";
                return false;
            }
            // Items are keyed by GUID; a record without one, or two records sharing one, would lose stock silently.
            var guids = new HashSet<string>();
            for (var i = 0; i < read.Count; i++)
            {
                if (read[i]?.GUID is not { Length: > 0 } guid)
                {
                    error = $"record {i + 1} has no GUID";
                    return false;
                }
                if (!guids.Add(guid))
                {
                    error = $"record {i + 1} repeats the GUID {guid}";
                    return false;
                }
            }
            stock = read;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Moves an unusable stock file aside for inspection; null if even that fails.</summary>
    private string? KeepAside()
    {
        var stamp = _localNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = Path.ChangeExtension(StockFile, $".bad-{stamp}.json");
        for (var n = 2; File.Exists(kept); n++)
            kept = Path.ChangeExtension(StockFile, $".bad-{stamp}-{n}.json");
        try
        {
            File.Move(StockFile, kept);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

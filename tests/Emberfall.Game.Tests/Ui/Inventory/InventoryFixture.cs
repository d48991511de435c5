using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Inventory;

/// <summary>A player over the real in-memory store: heroes and items saved through the repositories, and the panel on a canvas.</summary>
internal sealed class InventoryFixture : IDisposable
{
    public InventoryFixture()
    {
        State.Characters = [];
        State.Inventory = [];
        Canvas = Hub.Show(new Canvas("Hub"));
    }

    public HubHarness Hub { get; } = new();
    public Canvas Canvas { get; }
    public GManager State => Hub.State;

    public GameCharacter AddHero(CharacterType type, int level = 10)
    {
        var hero = new GameCharacter { Type = type, Name = type.ToString(), Level = level, MaxHealth = 300, MaxMana = 80, Attack = 40, SpellPower = 30, Defence = 20, MDefence = 15, CriticalChance = 10, Evasion = 12 };
        State.Characters![type] = hero;
        Hub.Context.Db.Characters.Save(hero);
        return hero;
    }

    /// <summary>Adds an item to the bag, or worn by <paramref name="wearer"/> with its stats already in the hero's.</summary>
    public Item AddItem(Item item, GameCharacter? wearer = null)
    {
        if (wearer is not null)
        {
            item.Equipped = wearer.Id;
            EquipmentStats.Wear(wearer, item);
            Hub.Context.Db.Characters.Save(wearer);
        }
        State.Inventory![item.GUID!] = item;
        Hub.Context.Db.Inventory.Save(item);
        return item;
    }

    public InventoryPanel Open()
    {
        Settle();
        var panel = Canvas.AddChild(new InventoryPanel(Hub.Context) { Active = false });
        panel.Open();
        return panel;
    }

    public void Settle() => Hub.Store.Settle();

    /// <summary>The stored hero as the store echoed it back.</summary>
    public GameCharacter Stored(CharacterType type) => State.Characters![type];

    public List<Item> WornBy(GameCharacter hero) => [.. State.Inventory!.Values.Where(i => i.Equipped == hero.Id)];

    public void Dispose() => Hub.Dispose();
}

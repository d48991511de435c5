/*
 * Builds the world the trader tests share: a hub harness, an account with the given money, and
 * empty heroes, inventory and stock. Tests add offers, heroes and items first and then call Open,
 * which settles the store and puts a panel on the canvas. After a trade they call Settle again
 * before reading the results.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Game.Ui.Trader;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Trader;

/// <summary>An account with money, a trader stock set by hand, heroes and items over the real store, and the trader panel.</summary>
internal sealed class TraderFixture : IDisposable
{
    public TraderFixture(int gold, int gems = 0, HubSceneContext? context = null)
    {
        State.Account = new Account { AccountId = "me", Gold = gold, Gems = gems };
        Hub.Context.Db.Accounts.Save(State.Account);
        State.Characters = [];
        State.Inventory = [];
        State.Trader = [];
        Canvas = Hub.Show(new Canvas("Hub"));
        // Renewal not due yet: the stock stays as the test sets it.
        Hub.Context.Preferences.SetString(TimeEventType.TRADER, DueTime.Format(Hub.Now.AddHours(12)));
        Context = context ?? Hub.Context;
        Settle();
    }

    /// <summary>
    /// Initialisers run before the constructor body, so the hub is already there when the
    /// constructor fills State.
    /// </summary>
    public HubHarness Hub { get; } = new();
    /// <summary>
    /// Open hands this context to the panel, so a test that wants another one must set it before
    /// opening.
    /// </summary>
    public HubSceneContext Context { get; set; }
    public Canvas Canvas { get; }
    public GManager State => Hub.State;
    public List<string> Events => Hub.Analytics.Events;

    /// <summary>
    /// The offer goes into the state in memory and is not saved. It is keyed by GUID, so a second
    /// offer with the same GUID replaces the first. The same object is kept, so a test may still
    /// change its price or currency afterwards.
    /// </summary>
    public Item Offer(Item item, ItemRarity rarity)
    {
        item.Params.Rarity = rarity;
        State.Trader![item.GUID!] = item;
        return item;
    }

    /// <summary>
    /// Heroes are keyed by type, so adding a second one of a type replaces the first in the state.
    /// </summary>
    public GameCharacter AddHero(CharacterType type, int level = 10)
    {
        var hero = new GameCharacter { Type = type, Level = level };
        State.Characters![type] = hero;
        Hub.Context.Db.Characters.Save(hero);
        return hero;
    }

    public Item AddItem(Item item, GameCharacter? wearer = null)
    {
        item.Equipped = wearer?.Id;
        State.Inventory![item.GUID!] = item;
        Hub.Context.Db.Inventory.Save(item);
        return item;
    }

    public TraderPanel Open()
    {
        Settle();
        // The panel is added inactive, so that Open is what shows it.
        var panel = Canvas.AddChild(new TraderPanel(Context) { Active = false });
        panel.Open();
        return panel;
    }

    public void Settle() => Hub.Store.Settle();

    public void Dispose() => Hub.Dispose();
}

/*
 * Keeps the item dictionary in the shared game state in step with the player's node in the
 * database. Node events go to the base class handlers, which parse each record and raise the typed
 * events; the methods here apply those to the dictionary and invoke the state's update action.
 * Refresh instead replaces the dictionary as a whole. Save and Delete touch only the database, so
 * the dictionary changes through events or a refresh.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>The player's items by GUID: saved one by one, and followed through added, changed and removed events.</summary>
public sealed class InventoryReference : CloudReferenceBase<Item>
{
    private readonly GManager _state;

    public InventoryReference(IDatabase database, string nodeName, string accountId, GManager state, StoreNotices? notices = null)
        : base(database, nodeName, accountId, notices)
    {
        _state = state;
        PlayerNode.ChildChanged += HandleChildChanged;
        PlayerNode.ChildAdded += HandleChildAdded;
        PlayerNode.ChildRemoved += HandleChildRemoved;
        OnChildChanged += HandleOnChanged;
        OnChildRemoved += OnDelete;
        OnChildAdded += OnAdded;
    }

    protected override void RefreshHandler(DataSnapshot snapshot)
    {
        var json = snapshot.GetRawJsonValue();
        GameLog.Debug($"Inventory update:{json}");
        // With no stored text the held inventory stays as it was and no update is raised.
        if (json is null)
            return;
        // Unreadable items are left out; a node that is not an object gives an empty inventory,
        // not null.
        _state.Inventory = ReadChildren<string, Item>(json, "items") ?? [];
        _state.UpdateInventoryAction.Invoke();
        GameLog.Debug("All Inventory updated.");
    }

    /// <summary>A GUID already held is an error: the first record stays and nothing is raised.</summary>
    public void OnAdded(Item item)
    {
        try
        {
            _state.Inventory ??= [];
            // Add throws on a duplicate, so an item already loaded by a refresh ends in the catch,
            // skipping the update.
            _state.Inventory.Add(item.GUID ?? throw new InvalidOperationException("An item without a GUID was added."), item);
            _state.UpdateInventoryAction.Invoke();
            GameLog.Debug($"Item added: {item.GUID}");
        }
        catch (Exception e)
        {
            GameLog.Error(e.Message);
        }
    }

    public void HandleOnChanged(Item item)
    {
        try
        {
            var inventory = _state.Inventory ?? throw new InvalidOperationException($"Item {item.GUID} changed before the inventory was read.");
            // An unknown GUID is not inserted, yet the update is still raised.
            if (item.GUID is not null && inventory.ContainsKey(item.GUID))
                inventory[item.GUID] = item;
            _state.UpdateInventoryAction.Invoke();
            GameLog.Debug($"Item changed: {item.GUID}");
        }
        catch (Exception e)
        {
            GameLog.Error(e.Message);
        }
    }

    public void OnDelete(Item item)
    {
        if (item.GUID is not null)
            _state.Inventory?.Remove(item.GUID);
        _state.UpdateInventoryAction.Invoke();
        GameLog.Debug($"Removed: {item.GUID}");
    }

    public void Save(Item item)
    {
        // The write is not awaited: the log line below precedes its outcome, and a failure reaches
        // Notices.
        Write(PlayerNode.Child(GuidOf(item)), item);
        GameLog.Debug($"Item saved: {item.GUID}");
    }

    public void Delete(Item item)
    {
        var node = PlayerNode.Child(GuidOf(item));
        Forget(node.RemoveValueAsync(), node);
        GameLog.Debug($"Item removed: {item.GUID}");
    }

    private static string GuidOf(Item item) =>
        item.GUID ?? throw new ArgumentException("An item needs a GUID to be stored.", nameof(item));
}

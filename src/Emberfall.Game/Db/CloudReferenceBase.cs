using Emberfall.Game.Common;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>
/// A repository over one top-level node of the database: it turns the node's change events into records and hands
/// them on at once. The in-memory copies live in the game state, never here.
/// </summary>
public abstract class CloudReferenceBase<T>
    where T : class
{
    /// <param name="notices">Where damaged records and failed saves are reported; a private one when none.</param>
    protected CloudReferenceBase(IDatabase database, string nodeName, string accountId, StoreNotices? notices = null)
    {
        Database = database;
        Notices = notices ?? new StoreNotices();
        Reference = database.Reference(nodeName);
        AccountId = accountId;
    }

    protected IDatabase Database { get; }

    /// <summary>Damaged records and failed saves, for the screens to tell the player.</summary>
    public StoreNotices Notices { get; }

    /// <summary>The top-level node the repository serves.</summary>
    public DatabaseReference Reference { get; }

    /// <summary>The signed-in player's account id.</summary>
    public string AccountId { get; }

    public event Action<T>? OnChildAdded;
    public event Action<T>? OnChildChanged;
    public event Action<T>? OnChildRemoved;
    public event Action<T>? OnChildMoved;
    public event Action<T>? OnValueChanged;

    /// <summary>The player's own child of the node.</summary>
    protected DatabaseReference PlayerNode => Reference.Child(AccountId);

    public void HandleChildAdded(object? sender, ChildChangedEventArgs args) =>
        Relay(args.DatabaseError, args.Snapshot, "Value Added: ", OnChildAdded);

    public void HandleChildRemoved(object? sender, ChildChangedEventArgs args) =>
        Relay(args.DatabaseError, args.Snapshot, "Value Removed:", OnChildRemoved);

    public void HandleChildMoved(object? sender, ChildChangedEventArgs args) =>
        Relay(args.DatabaseError, args.Snapshot, "Value Moved:", OnChildMoved);

    public void HandleValueChanged(object? sender, ValueChangedEventArgs args) =>
        Relay(args.DatabaseError, args.Snapshot, "Value Changed:", OnValueChanged);

    /// <summary>
    /// Like the other handlers, but guarded: a record that does not parse, or a callback that throws, is logged and
    /// the next event is still handled.
    /// </summary>
    public void HandleChildChanged(object? sender, ChildChangedEventArgs args)
    {
        if (args.DatabaseError is { } error)
        {
            GameLog.Error(error.Message);
            return;
        }
        var json = args.Snapshot?.GetRawJsonValue();
        if (json is null)
        {
            GameLog.Error("Json is Null!");
            return;
        }
        try
        {
            GameLog.Debug("Value Changed:");
            GameLog.Debug(json);
            var record = RecordJson.Read<T>(json);
            OnChildChanged?.Invoke(record);
        }
        catch (Exception e)
        {
            GameLog.Error($"{Reference.Path}/{args.Snapshot?.Key}: {e.Message}");
        }
    }

    /// <summary>Reads the player's child of the node once and hands it to <see cref="RefreshHandler"/>.</summary>
    public void Refresh() =>
        PlayerNode.GetValueAsync().ContinueWith(read =>
        {
            if (read.IsFaulted)
                GameLog.Error($"Reading {PlayerNode.Path} failed: {read.Exception!.GetBaseException().Message}");
            else if (read.IsCompletedSuccessfully)
                RefreshHandler(read.Result);
        }, TaskContinuationOptions.ExecuteSynchronously);

    /// <summary>What a repository makes of the player's child of the node, read once.</summary>
    protected virtual void RefreshHandler(DataSnapshot snapshot)
    {
    }

    private void Relay(DatabaseError? error, DataSnapshot? snapshot, string logLine, Action<T>? handlers)
    {
        if (error is not null)
        {
            GameLog.Error(error.Message);
            return;
        }
        var json = snapshot?.GetRawJsonValue();
        GameLog.Debug(logLine);
        GameLog.Debug(json ?? "");
        if (json is null)
            return;
        if (!RecordJson.TryRead<T>(json, out var record, out var problem))
        {
            // A stored record that does not parse is skipped with its path; nothing is written over it.
            GameLog.Error($"{Reference.Path}/{snapshot!.Key}: {problem}");
            return;
        }
        handlers?.Invoke(record);
    }

    /// <summary>Runs <paramref name="onRead"/> on the loop with the text of a completed read; faulted and cancelled reads end silently.</summary>
    protected static void WhenRead(DatabaseQuery query, Action<string?> onRead, Action<Exception>? onFault = null) =>
        query.GetValueAsync().ContinueWith(read =>
        {
            if (read.IsCompletedSuccessfully)
                onRead(read.Result.GetRawJsonValue());
            else if (read.IsFaulted)
                onFault?.Invoke(read.Exception!.GetBaseException());
        }, TaskContinuationOptions.ExecuteSynchronously);

    /// <summary>Writes a record as the raw JSON of a node; writes are not awaited, a failure is reported to <see cref="Notices"/>.</summary>
    protected void Write<TRecord>(DatabaseReference node, TRecord record) =>
        Forget(node.SetRawJsonValueAsync(RecordJson.Write(record)), node);

    protected void Forget(Task write, DatabaseReference node) =>
        write.ContinueWith(t =>
        {
            if (t.IsFaulted)
                Notices.SaveFailedAt(node.Path, t.Exception!);
            else
                Notices.Saved();
        }, TaskContinuationOptions.ExecuteSynchronously);

    /// <summary>
    /// The children of the player's node that parse; each that does not is logged in one line and kept aside, and the
    /// player is told how many were left out. None when the node is not an object at all (it is reported as one record).
    /// </summary>
    protected Dictionary<TKey, TChild>? ReadChildren<TKey, TChild>(string json, string what)
        where TKey : notnull
        where TChild : class
    {
        var damaged = 0;
        var children = RecordSalvage.Children<TKey, TChild>(json, (key, text, problem) =>
        {
            damaged++;
            Notices.RecordDamaged($"{PlayerNode.Path}/{key}", text, problem);
        });
        if (children is null)
        {
            Notices.RecordDamaged(PlayerNode.Path, json, "it is not an object of records");
            Notices.Tell($"Your {what} could not be read; a copy was kept.");
            return null;
        }
        if (damaged > 0)
            Notices.Tell($"{damaged} of your {what} could not be read and {(damaged == 1 ? "was" : "were")} left out; a copy was kept.");
        return children;
    }
}

/*
 * Turns listener events into text lines in order of arrival, so that a test can compare a whole
 * sequence at once.
 */
using Emberfall.Platform.Database;

namespace Emberfall.Platform.Tests.Database;

/// <summary>Records every event of the listeners it is attached to as one line, "Kind key json".</summary>
internal sealed class EventLog
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Holds the thread of each event, parallel to Lines until Take is called, which empties Lines
    /// only.
    /// </summary>
    public List<int> Threads { get; } = [];

    public EventHandler<ChildChangedEventArgs> Child(string kind) => (_, args) => Add(kind, args.Snapshot, args.DatabaseError);

    public void Value(object? sender, ValueChangedEventArgs args) => Add("Value", args.Snapshot, args.DatabaseError);

    public void AttachChildren(DatabaseQuery query)
    {
        query.ChildAdded += Child("Added");
        query.ChildChanged += Child("Changed");
        query.ChildRemoved += Child("Removed");
        query.ChildMoved += Child("Moved");
    }

    public List<string> Take()
    {
        // Copied first, because Clear would empty the returned list too.
        var lines = Lines.ToList();
        Lines.Clear();
        return lines;
    }

    private void Add(string kind, DataSnapshot? snapshot, DatabaseError? error)
    {
        Threads.Add(Environment.CurrentManagedThreadId);
        // The error is checked first, as the snapshot is taken to be non-null only without one.
        Lines.Add(error is not null ? $"{kind} error" : $"{kind} {snapshot!.Key} {snapshot.GetRawJsonValue() ?? "null"}");
    }
}

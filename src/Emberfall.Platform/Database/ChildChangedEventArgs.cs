namespace Emberfall.Platform.Database;

/// <summary>
/// A child that was added, changed, removed or moved: its snapshot (for a removed child, its last value), or the
/// error that stopped the listener.
/// </summary>
public sealed class ChildChangedEventArgs : EventArgs
{
    internal ChildChangedEventArgs(DataSnapshot? snapshot, DatabaseError? error)
    {
        Snapshot = snapshot;
        DatabaseError = error;
    }

    public DataSnapshot? Snapshot { get; }

    public DatabaseError? DatabaseError { get; }
}

namespace Emberfall.Platform.Database;

/// <summary>The whole value of a watched node or query, or the error that stopped the listener.</summary>
public sealed class ValueChangedEventArgs : EventArgs
{
    internal ValueChangedEventArgs(DataSnapshot? snapshot, DatabaseError? error)
    {
        Snapshot = snapshot;
        DatabaseError = error;
    }

    public DataSnapshot? Snapshot { get; }

    public DatabaseError? DatabaseError { get; }
}

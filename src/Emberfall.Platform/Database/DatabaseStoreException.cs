namespace Emberfall.Platform.Database;

/// <summary>
/// The store cannot be used as asked: its file is damaged, is not a database of this store, was written by an
/// unknown version or is in use; or a commit failed. The message says which, and a refused file is left as it was.
/// </summary>
public sealed class DatabaseStoreException : Exception
{
    public DatabaseStoreException(string message)
        : base(message)
    {
    }

    public DatabaseStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>True when a whole frame's commit failed, which the store logs once for all of its requests.</summary>
    public bool OfCommit { get; init; }
}

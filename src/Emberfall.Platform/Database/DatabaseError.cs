namespace Emberfall.Platform.Database;

/// <summary>Why a listener was stopped: the store could not serve it. The listener gets no further events.</summary>
public sealed class DatabaseError
{
    internal DatabaseError(string message) => Message = message;

    public string Message { get; }

    public override string ToString() => Message;
}

namespace Emberfall.Platform.Database;

/// <summary>
/// A realtime JSON tree: nodes addressed by slash-separated paths, written, read once, queried in order of a
/// child member and watched. Completions and events are delivered on the frame loop, never inside the call that
/// caused them, and in the order of the writes.
/// </summary>
public interface IDatabase : IDisposable
{
    /// <summary>The whole tree.</summary>
    DatabaseReference Root { get; }

    /// <summary>The node at a path such as "Accounts" or "Accounts/abc".</summary>
    /// <exception cref="ArgumentException">A key of the path is empty or holds '/', '.', '#', '$', '[', ']' or a control character.</exception>
    DatabaseReference Reference(string path);

    /// <summary>Hands over every request made so far and waits until their completions and events are posted to the loop.</summary>
    void Flush();
}

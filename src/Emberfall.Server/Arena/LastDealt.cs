using Emberfall.Platform.Database;

namespace Emberfall.Server.Arena;

/// <summary>
/// A player's last arena answer, kept under "ArenaDealt/ID", a node no player may read or write: the request it
/// answered (session and id) and the answer. The answer's text is held in a one-element array, which the store
/// keeps whole in one row without indexing it; a text that long would not fit the index that orders texts.
/// </summary>
internal sealed record LastDealt(string Session, long Id, string[] Answer)
{
    public const string Node = "ArenaDealt";

    public static DatabasePath Of(string playerId) => DatabasePath.Root.Child(Node).Child(playerId);
}

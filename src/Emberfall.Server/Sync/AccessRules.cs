using Emberfall.Platform.Database;
using Emberfall.Server.Auth;

namespace Emberfall.Server.Sync;

/// <summary>
/// What a player may touch. It writes only below its own id in "Accounts", "Characters", "Inventory" and
/// "Chapters"; it reads its own records, the skill catalogue, another player's account record and heroes (what
/// the arena and the boards show), and ordered windows over all accounts of at most <see cref="LargestWindow"/>
/// records. The arena rating is the server's: a player never writes it, nor removes its account record, which
/// holds it. An administrator may do anything. Everything else is refused.
/// </summary>
internal static class AccessRules
{
    public const int LargestWindow = 100;

    private static readonly string[] PlayerNodes = ["Accounts", "Characters", "Inventory", "Chapters"];
    private static readonly string[] PublicNodes = ["Accounts", "Characters"];
    private const string Catalogue = "SpellBook";

    /// <summary>Null when the write is allowed; else why not. <paramref name="removes"/>: the write stores nothing.</summary>
    public static string? RefuseWrite(Identity identity, DatabasePath path, bool removes = false)
    {
        if (identity.IsAdmin)
            return null;
        var keys = Keys(path);
        switch (keys)
        {
            case ["Accounts", var owner, Arena.RatingGuard.Member, ..] when owner == identity.UserId:
                return $"Access denied: \"{path}\" is the arena rating, which only the server's arena results change.";
            case ["Accounts", var owner] when owner == identity.UserId && removes:
                return $"Access denied: \"{path}\" holds the arena rating and may not be removed by this player.";
            case [var node, var owner, ..] when PlayerNodes.Contains(node) && owner == identity.UserId:
                return null;
        }
        return $"Access denied: \"{path}\" may not be written by this player.";
    }

    /// <summary>A player's write of its whole account record, whose rating the server keeps as stored.</summary>
    public static bool IsOwnAccountRecord(Identity identity, DatabasePath path) =>
        !identity.IsAdmin && Keys(path) is ["Accounts", var owner] && owner == identity.UserId;

    /// <summary>Null when the read or listener is allowed; else why not.</summary>
    public static string? RefuseRead(Identity identity, QueryTarget target)
    {
        if (identity.IsAdmin)
            return null;
        var keys = Keys(target.Path);
        var allowed = keys switch
        {
            [Catalogue, ..] => true,
            [var node, var owner, ..] when PlayerNodes.Contains(node) && owner == identity.UserId => true,
            [var node, _, ..] when PublicNodes.Contains(node) => true,
            ["Accounts"] => target.Constraints.LimitFirst is <= LargestWindow || target.Constraints.LimitLast is <= LargestWindow,
            _ => false,
        };
        return allowed ? null : $"Access denied: \"{target.Path}\" may not be read by this player.";
    }

    private static string[] Keys(DatabasePath path) => path.IsRoot ? [] : path.Text.Split('/');
}

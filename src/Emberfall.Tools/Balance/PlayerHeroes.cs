/*
 * Fetches the signed-in player's heroes from a local data folder. Load checks the folder, finds
 * the user, opens the database and drives its loop by hand until the read completes. The failures
 * it expects become UsageExceptions that tell the user what to do.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Storage;

namespace Emberfall.Tools.Balance;

/// <summary>The heroes of the player remembered in a data folder, read from its store.</summary>
public static class PlayerHeroes
{
    public static List<GameCharacter> Load(DataFolder folder)
    {
        if (!Directory.Exists(folder.Path))
            throw new UsageException($"There is no data folder at '{folder.Path}'. Give --level L to fight generated heroes.");
        var user = new LocalAuthClient(folder.Path).CurrentUser
            ?? throw new UsageException($"No player is signed in in '{folder.Path}'. Start the game there once, or give --level L.");
        var loop = new ManualLoop();
        SqliteDatabase database;
        try
        {
            database = new SqliteDatabase(folder.Path, loop);
        }
        catch (DatabaseStoreException e)
        {
            throw new UsageException(e.Message);
        }
        using (database)
        {
            var read = database.Reference("Characters").Child(user.UserId).GetValueAsync();
            // This thread runs the loop's frames itself; blocking on the task instead would stop
            // them and could wait forever. The short sleep spares the processor when a frame had
            // nothing to do.
            while (!read.IsCompleted)
            {
                if (loop.RunFrame() == 0)
                    Thread.Sleep(1);
            }
            if (read.IsFaulted)
                throw new UsageException($"The store failed: {read.Exception!.GetBaseException().Message}");
            var json = read.Result.GetRawJsonValue();
            // No record, unreadable JSON and an empty set all end in the same message.
            if (json is null || !RecordJson.TryRead<Dictionary<CharacterType, GameCharacter>>(json, out var heroes, out _) || heroes.Count == 0)
                throw new UsageException($"The player {user.UserId} in '{folder.Path}' has no heroes. Give --level L to fight generated heroes.");
            // Sorted by class, so the order does not depend on how the store lists them.
            return [.. heroes.Values.OrderBy(h => h.Type)];
        }
    }
}

using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>
/// A fresh embedded store is given what a live database would already hold: the shared skill catalogue, so a
/// newcomer's first hero gets its skills.
/// </summary>
public static class StoreProvisioning
{
    /// <summary>Uploads the catalogue when the store has no catalogue yet; returns the write, or a completed task.</summary>
    public static async Task ProvisionAsync(IDatabase database, OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue)
    {
        var spellBook = database.Reference("SpellBook");
        var existing = await spellBook.GetValueAsync();
        if (existing.Exists)
            return;
        GameLog.Info("A fresh store: uploading the skill catalogue.");
        await spellBook.SetRawJsonValueAsync(RecordJson.Write(catalogue));
    }
}

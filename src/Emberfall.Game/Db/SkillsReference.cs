using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>The skill catalogue, shared by every player: read whole once, written whole by the catalogue tool.</summary>
public sealed class SkillsReference(IDatabase database, string nodeName, string accountId, GManager state, StoreNotices? notices = null)
    : CloudReferenceBase<Skill>(database, nodeName, accountId, notices)
{
    /// <summary>Reads the whole catalogue into the game state; an empty catalogue leaves it unset.</summary>
    public void GetAll() =>
        WhenRead(Reference, json =>
        {
            if (json is null)
            {
                GameLog.Error("The skill catalogue is empty.");
                return;
            }
            if (!RecordJson.TryRead<Dictionary<CharacterType, Dictionary<string, Skill>>>(json, out var book, out var problem))
            {
                GameLog.Error($"The skill catalogue does not parse: {problem}");
                return;
            }
            state.SpellBook = book;
            GameLog.Debug("Get Spell Book");
        }, e => GameLog.Error($"Reading the skill catalogue failed: {e.Message}"));

    /// <summary>Replaces the whole catalogue, every class at once.</summary>
    public Task Save<TBook>(TBook book)
    {
        var json = RecordJson.Write(book);
        GameLog.Debug(json);
        return Reference.SetRawJsonValueAsync(json);
    }
}

using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>
/// The player's heroes, one per class. Only changes are watched: a newly saved hero reaches the game state by a
/// <see cref="CloudReferenceBase{T}.Refresh"/>, which the roster asks for after adding one.
/// </summary>
public sealed class CharacterReference : CloudReferenceBase<GameCharacter>
{
    private readonly GManager _state;

    public CharacterReference(IDatabase database, string nodeName, string accountId, GManager state, StoreNotices? notices = null)
        : base(database, nodeName, accountId, notices)
    {
        _state = state;
        PlayerNode.ChildChanged += HandleChildChanged;
        OnChildChanged += HandleOnChanged;
    }

    protected override void RefreshHandler(DataSnapshot snapshot)
    {
        var json = snapshot.GetRawJsonValue();
        GameLog.Debug($"Character update:{json}");
        if (json is null)
        {
            _state.Characters = [];
            return;
        }
        // A hero that does not parse is left out, and left as it is in the store; the player goes on with the rest.
        _state.Characters = ReadChildren<CharacterType, GameCharacter>(json, "heroes") ?? [];
        _state.UpdateCharacterAction.Invoke();
        GameLog.Debug("All Characters updated.");
    }

    /// <summary>Replaces a hero the game state already holds; a hero of a new class waits for the next refresh.</summary>
    public void HandleOnChanged(GameCharacter hero)
    {
        if (_state.Characters is not { } heroes || !heroes.ContainsKey(hero.Type))
            return;
        heroes[hero.Type] = hero;
        _state.UpdateCharacterAction.Invoke();
        GameLog.Debug($"Character added {hero.Type}");
    }

    public void Save(GameCharacter hero) => Write(PlayerNode.Child(hero.Type.ToString()), hero);

    /// <summary>Reads another player's heroes once; calls back with that player's id, so several answers can be told apart.</summary>
    public void GetCharactersByID(string accountId, Action<string, Dictionary<CharacterType, GameCharacter>> callback) =>
        WhenRead(Reference.Child(accountId), json =>
        {
            if (json is not null && RecordJson.TryRead<Dictionary<CharacterType, GameCharacter>>(json, out var heroes, out _))
                callback(accountId, heroes);
        });
}

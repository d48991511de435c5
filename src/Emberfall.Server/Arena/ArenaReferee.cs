using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Server.Arena;

/// <summary>
/// Fights an arena battle from what the server stores, so that no client decides its own rating: the player's
/// selected heroes in the order the player's battle places them, the opponent's side as the hub picks it, the
/// weapons their stored looks hold, and a seed the server draws. The game's own rules fight it, headless; the
/// player's screen then fights the same battle from the replay it is sent, draw for draw.
/// </summary>
internal sealed class ArenaReferee(StoredWeapons weapons, Func<ulong> seeds)
{
    /// <summary>The two seeds one battle is fought with, drawn where no player can foresee them.</summary>
    public (ulong First, ulong Second) DrawSeeds() => (seeds(), seeds());

    /// <exception cref="ArenaRefusal">The records do not make the battle asked about.</exception>
    public ArenaJudgement Judge(string playerId, ArenaRequest request, ArenaRecords records, (ulong First, ulong Second) drawn)
    {
        if (request.Opponent == playerId)
            throw new ArenaRefusal("A player cannot fight itself in the arena.");
        var player = AccountOf(records.PlayerAccount, playerId, "Your account is not stored.");
        var opponent = AccountOf(records.OpponentAccount, request.Opponent, "The opponent's account is not stored.");
        var mine = HeroesOf(records.PlayerHeroes);
        var selected = mine.Where(pair => pair.Value.Selected).Select(pair => pair.Key).ToHashSet();
        if (request.Squad.Count is 0 or > BattleManager.SlotsPerSide || request.Squad.Distinct().Count() != request.Squad.Count
            || !selected.SetEquals(request.Squad))
            throw new ArenaRefusal("The squad is not the one stored as selected for this player.");
        var theirs = ArenaOpponent.Side(HeroesOf(records.OpponentHeroes));
        if (theirs.Count == 0)
            throw new ArenaRefusal("The opponent has no stored heroes.");

        var battle = new Battle { Type = BattleType.THREE_TO_THREE };
        battle.AddSide(player, [.. request.Squad.Select(type => mine[type])]);
        battle.AddSide(opponent, theirs);
        IReadOnlyList<WeaponKind>[] held = [battle.Team(0).ConvertAll(weapons.Of), battle.Team(1).ConvertAll(weapons.Of)];
        var replay = BattleReplay.Of(battle, drawn.First, drawn.Second, held, DateTimeCode.Now());
        if (ReplayChecks.Problem(replay) is { } problem)
            throw new ArenaRefusal($"The stored squads cannot fight: {problem}.");
        var fought = ReplayFight.Run(replay);
        return new ArenaJudgement(fought.WinTeam, fought.Round, replay);
    }

    private static Account AccountOf(string? json, string id, string missing)
    {
        if (json is null || !RecordJson.TryRead<Account>(json, out var account, out _))
            throw new ArenaRefusal(missing);
        account.AccountId = id;
        return account;
    }

    private static Dictionary<CharacterType, GameCharacter> HeroesOf(string? json)
    {
        if (json is null)
            return [];
        if (!RecordJson.TryRead<Dictionary<CharacterType, GameCharacter>>(json, out var heroes, out var error))
            throw new ArenaRefusal($"The stored heroes cannot be read ({error}).");
        return heroes;
    }
}

using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// Finds an arena opponent near the player's rating and builds the battle against their saved heroes: the player's
/// selected heroes (cloned) as the first entry, the opponent's squad as they chose it as the second. Each press
/// starts a new search; an answer that arrives for an earlier search is dropped, so a battle never gets a third
/// entry. The energy only gates the start: none is spent.
/// </summary>
public sealed class ArenaMatchmaking(HubSceneContext context)
{
    public const string NotEnoughEnergy = "Not enough energy!";
    public const string TooFewHeroes = "You have less than three heroes!";
    public const string NoSquad = "Choose your squad first!";
    public const string Finding = "Finding opponents...";
    public const string NotFound = "Opponent not found, please try again later!";
    public const string Preparing = "Preparing for battle...";

    private const int RatingWindow = 10;
    private const int Retries = 3;
    private const int TeamSize = 3;

    private int _search;

    /// <summary>The arena button.</summary>
    public void CreateRandomBattle()
    {
        var state = context.State;
        if (state.Account is not { } account)
            return;
        if (account.Energy < Configuration.EnergyForBattle)
        {
            context.ShowMessage(NotEnoughEnergy);
            return;
        }
        if ((state.Characters?.Count ?? 0) < TeamSize)
        {
            context.ShowMessage(TooFewHeroes);
            return;
        }
        var squad = GetClone(Selected(state));
        if (squad.Count == 0)
        {
            // An empty side would settle as a free win.
            context.ShowMessage(NoSquad);
            return;
        }
        context.ShowMessage(Finding);
        var battle = new Battle { Type = BattleType.THREE_TO_THREE };
        state.Battle = battle;
        battle.AddSide(account, squad);
        var search = ++_search;
        context.Db.Accounts.FindByRating(found => FindEnemyAccount(search, found),
            account.Rating - RatingWindow, account.Rating + RatingWindow, Retries);
    }

    /// <summary>The account repository's answer to search <paramref name="search"/>.</summary>
    public void FindEnemyAccount(int search, List<Account>? accounts)
    {
        if (!IsCurrent(search, out var battle))
            return;
        var own = context.State.Account?.AccountId;
        var others = accounts?.Where(a => a.AccountId is not null && a.AccountId != own).ToList() ?? [];
        if (others.Count == 0)
        {
            context.ShowMessage(NotFound);
            return;
        }
        var enemy = others[context.Random.Int(0, others.Count)];
        battle.Accounts.Add(enemy.AccountId!, enemy);
        context.Db.Characters.GetCharactersByID(enemy.AccountId!, (id, heroes) => GetEnemyTeam(search, id, heroes));
    }

    /// <summary>The hero repository's answer: the opponent's squad as they chose it makes their side.</summary>
    public void GetEnemyTeam(int search, string accountId, Dictionary<CharacterType, GameCharacter> enemyCharacters)
    {
        if (!IsCurrent(search, out var battle) || !battle.Accounts.ContainsKey(accountId) || battle.Teams.ContainsKey(accountId))
            return;
        context.ShowMessage(Preparing);
        var team = ArenaOpponent.Side(enemyCharacters);
        battle.Teams.Add(accountId, team);
        var enemy = battle.Accounts[accountId];
        GameLog.Info($"Arena opponent: {enemy.Name} (rating {enemy.Rating}) with {string.Join(", ", team.Select(hero => $"{hero.Type} level {hero.Level}"))}");
        battle.ReadyToStart = true;
        context.State.UpdateBattleAction.Invoke();
    }

    /// <summary>The number of the search under way, to answer it from tests.</summary>
    public int CurrentSearch => _search;

    public static List<GameCharacter> GetClone(IEnumerable<GameCharacter> source) => [.. source.Select(hero => hero.Clone())];

    /// <summary>The heroes whose selected flag is set, in the order of the game state's collection.</summary>
    public static IEnumerable<GameCharacter> Selected(GManager state) =>
        state.Characters?.Values.Where(hero => hero.Selected) ?? [];

    private bool IsCurrent(int search, out Battle battle)
    {
        battle = context.State.Battle!;
        return search == _search && context.State.Battle is { Type: BattleType.THREE_TO_THREE, ReadyToStart: false };
    }
}

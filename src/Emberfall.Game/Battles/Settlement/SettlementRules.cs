using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// What a finished battle changes in the player's records: kills and arena rating, stars, experience, the stage and
/// the account level. Every change is made on the game state's current records and saved through the store at once.
/// The result screen decides when each happens and shows it; nothing here draws.
/// </summary>
/// <param name="arena">An arena battle a referee settled before it was fought: its rating is the referee's, written there, not here.</param>
public sealed class SettlementRules(GManager state, BattleManager manager, ISettlementStore store, ArenaVerdict? arena = null)
{
    /// <summary>Living left-side combatants; a squad of fewer than three counts its missing members as survivors.</summary>
    public static int CountStars(IReadOnlyList<HeroController> left)
    {
        var stars = left.Count(c => c.IsLiving);
        return stars + left.Count switch { 1 => 2, 2 => 1, _ => 0 };
    }

    /// <summary>
    /// The player's account: the game state's own, when it is the account the battle was built for (entry 0's id).
    /// A save echoed back while the battle ran replaces the game state's object, so the one put into the battle may
    /// be stale; changing that one and saving it would wipe what was credited since. A battle of another account
    /// (the demo, the balance harness) settles on the account it carries.
    /// </summary>
    public Account CurrentAccount(Battle battle)
    {
        var (key, carried) = battle.Accounts.GetAt(0);
        return state.Account is { } current && current.AccountId == key ? current : carried;
    }

    /// <summary>The game state's record of the battle's stage, which an echo may have replaced; else the battle's own.</summary>
    public Location? CurrentLocation(Battle battle)
    {
        if (battle.Location is not { } carried)
            return null;
        if (carried.Id is { } id && state.Chapters is { } chapters && chapters.TryGetValue(carried.Chapter, out var stages)
            && stages.TryGetValue(id, out var current))
            return current;
        return carried;
    }

    /// <summary>An arena win adds 2 to the rating; a loss or a draw takes 1, never below 1.</summary>
    public static int RatingAfter(int rating, int winTeam) => winTeam == 0 ? rating + 2 : Math.Max(1, rating - 1);

    /// <summary>
    /// Kills of a campaign or boss battle and the arena rating, counted at once. They are saved at once too, so a
    /// lost battle keeps them: left in memory, the next echo of the stored record would throw them away.
    /// </summary>
    public void CountKillsAndRating(Battle battle)
    {
        var a = CurrentAccount(battle);
        var changed = false;
        if (battle.Type is BattleType.NPC or BattleType.BOSS)
        {
            a.KillsCount += manager.EnemyHeroes.Count(c => c.Hero.Health == 0);
            changed = true;
        }
        if (battle.Type == BattleType.THREE_TO_THREE && arena is not null)
            TakeVerdict(battle, arena);
        else if (battle.Type == BattleType.THREE_TO_THREE)
        {
            a.Rating = RatingAfter(a.Rating, battle.WinTeam);
            changed = true;
        }
        if (changed)
            store.Save(a);
        GameLog.Info($"Battle over: side {battle.WinTeam} won in round {battle.Round}");
    }

    /// <summary>The referee's rating, already stored; a battle that ended otherwise than the referee's is logged, the rating stays.</summary>
    private void TakeVerdict(Battle battle, ArenaVerdict verdict)
    {
        CurrentAccount(battle).Rating = verdict.Rating;
        if (battle.WinTeam != verdict.WinTeam)
            GameLog.Error($"The arena battle ended with side {battle.WinTeam} winning; the server settled it with side {verdict.WinTeam}.");
    }

    /// <summary>The stars of a win, with the squad's experience for the first enemy's level.</summary>
    public int SettleSquad()
    {
        var stars = CountStars(manager.Heroes);
        if (manager.EnemyHeroes.Count > 0)
            GrantExperience(manager.EnemyHeroes[0].Hero.Level);
        return stars;
    }

    /// <summary>
    /// Every selected hero of the game state gains the level of the first enemy, up to its threshold; levels are
    /// raised elsewhere. A hero already at its threshold or at the top level gets nothing and is not saved.
    /// </summary>
    public void GrantExperience(int enemyLevel)
    {
        if (state.Characters is not { } heroes)
            return;
        foreach (var hero in heroes.Values)
        {
            if (!hero.Selected)
                continue;
            var exp = hero.Experience;
            if (exp.Current >= exp.ForNextLevel || hero.Level >= Configuration.MaxHeroLevel)
                continue;
            exp.Current = Math.Min(exp.ForNextLevel, exp.Current + enemyLevel);
            store.SaveHero(hero);
        }
    }

    /// <summary>A stage keeps the best stars it was won with.</summary>
    public static void RecordStars(Location location, int stars)
    {
        if (location.Stars < stars)
            location.Stars = stars;
    }

    /// <summary>
    /// Every sixth stage won raises the account level once, while the level is below that stage's sixth and the top
    /// level; true when it rose. The caller saves the account with the level-up rewards.
    /// </summary>
    public bool RaiseAccountLevel(Battle battle, Location location)
    {
        var stage = location.SeqNumber;
        var a = CurrentAccount(battle);
        if (stage % 6 != 0 || a.Lvl - 1 >= stage / 6 || a.Lvl >= Configuration.MaxHeroLevel)
            return false;
        a.Lvl += 1;
        return true;
    }
}

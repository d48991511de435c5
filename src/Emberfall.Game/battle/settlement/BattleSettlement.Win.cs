using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>The win (and the draw, which settles as a win): stars, experience, stage, rewards, account level.</summary>
public sealed partial class BattleSettlement
{
    /// <summary>Living left-side combatants; a squad of fewer than three counts its missing members as survivors.</summary>
    public static int CountStars(IReadOnlyList<HeroController> left)
    {
        var stars = left.Count(c => c.IsLiving);
        return stars + left.Count switch { 1 => 2, 2 => 1, _ => 0 };
    }

    private void SettleWin(Battle battle)
    {
        Stars = CountStars(_manager.Heroes);
        if (_manager.EnemyHeroes.Count > 0)
            GrantExperience(_manager.EnemyHeroes[0].Hero.Level);

        if (battle.Type == BattleType.NPC)
        {
            if (CurrentLocation(battle) is { } location)
                SettleStage(battle, location);
            else
                GameLog.Error("A campaign battle without a stage: no stars and no rewards to give.");
        }

        _store.Save(CurrentAccount(battle));
        if (battle.Type is BattleType.BOSS or BattleType.NPC)
        {
            Panels.Win.StarsScrip.SetStars(Stars);
            Panels.Win.Open();
        }
        else
        {
            Panels.ArenaWin.SetRating(CurrentAccount(battle).Rating);
            Panels.ArenaWin.Open();
        }
        if (Panels.LevelUp.Active)
            Panels.LevelUp.BringToFront();
    }

    /// <summary>
    /// Every selected hero of the game state gains the level of the first enemy, up to its threshold; levels are
    /// raised elsewhere. A hero already at its threshold or at the top level gets nothing and is not saved.
    /// </summary>
    public void GrantExperience(int enemyLevel)
    {
        if (_state.Characters is not { } heroes)
            return;
        foreach (var hero in heroes.Values)
        {
            if (!hero.Selected)
                continue;
            var exp = hero.Experience;
            if (exp.Current >= exp.ForNextLevel || hero.Level >= Configuration.MaxHeroLevel)
                continue;
            exp.Current = Math.Min(exp.ForNextLevel, exp.Current + enemyLevel);
            _store.SaveHero(hero);
        }
    }

    private void SettleStage(Battle battle, Location location)
    {
        if (location.Stars < Stars)
            location.Stars = Stars;
        var a = CurrentAccount(battle);
        Panels.Win.SetAllDrop(_drops.GenerateDrop(location, a), a);
        _store.SaveLocation(location);

        var stage = location.SeqNumber;
        a = CurrentAccount(battle);
        if (stage % 6 == 0 && a.Lvl - 1 < stage / 6 && a.Lvl < Configuration.MaxHeroLevel)
        {
            a.Lvl += 1;
            Panels.LevelUp.SetLevel(a.Lvl);
            Panels.LevelUp.SetAllDrop(_drops.GenerateLevelUpDrop(location, a), a);
            Panels.LevelUp.Open();
        }
    }

    /// <summary>The game state's record of the battle's stage, which an echo may have replaced; else the battle's own.</summary>
    private Location? CurrentLocation(Battle battle)
    {
        if (battle.Location is not { } carried)
            return null;
        if (carried.Id is { } id && _state.Chapters is { } chapters && chapters.TryGetValue(carried.Chapter, out var stages)
            && stages.TryGetValue(id, out var current))
            return current;
        return carried;
    }
}

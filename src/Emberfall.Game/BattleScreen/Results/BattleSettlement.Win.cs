using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The win (and the draw, which settles as a win): stars, experience, stage, rewards, account level.</summary>
public sealed partial class BattleSettlement
{
    private void SettleWin(Battle battle)
    {
        Stars = Rules.SettleSquad();
        if (battle.Type == BattleType.NPC)
        {
            if (Rules.CurrentLocation(battle) is { } location)
                SettleStage(battle, location);
            else
                GameLog.Error("A campaign battle without a stage: no stars and no rewards to give.");
        }

        _store.Save(Rules.CurrentAccount(battle));
        if (battle.Type is BattleType.BOSS or BattleType.NPC)
        {
            Panels.Win.StarsScrip.SetStars(Stars);
            Panels.Win.Open();
        }
        else
        {
            ShowArenaRating(battle);
            Panels.ArenaWin.Open();
        }
        if (Panels.LevelUp.Active)
            Panels.LevelUp.BringToFront();
    }

    /// <summary>
    /// The rating the arena left: on a server the one its referee wrote, shown when its answer comes (which is
    /// usually before the panel opens); until then the panel says it is being checked.
    /// </summary>
    private void ShowArenaRating(Battle battle)
    {
        if (_arena is null || Rules.RefereeAnswered)
        {
            Panels.ArenaWin.SetRating(Rules.SettledRating ?? Rules.CurrentAccount(battle).Rating);
            return;
        }
        Panels.ArenaWin.ShowChecking();
        Rules.RatingSettled += rating => Panels.ArenaWin.SetRating(rating ?? Rules.CurrentAccount(battle).Rating);
    }

    /// <summary>Stars and the stage's rewards, credited as their slots fill; the level-up panel when the account rose.</summary>
    private void SettleStage(Battle battle, Location location)
    {
        SettlementRules.RecordStars(location, Stars);
        var a = Rules.CurrentAccount(battle);
        Panels.Win.SetAllDrop(_drops.GenerateDrop(location, a), a);
        _store.SaveLocation(location);

        if (!Rules.RaiseAccountLevel(battle, location))
            return;
        a = Rules.CurrentAccount(battle);
        Panels.LevelUp.SetLevel(a.Lvl);
        Panels.LevelUp.SetAllDrop(_drops.GenerateLevelUpDrop(location, a), a);
        Panels.LevelUp.Open();
    }
}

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
            Panels.ArenaWin.SetRating(Rules.CurrentAccount(battle).Rating);
            Panels.ArenaWin.Open();
        }
        if (Panels.LevelUp.Active)
            Panels.LevelUp.BringToFront();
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

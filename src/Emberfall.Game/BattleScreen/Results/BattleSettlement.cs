using System.Collections;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>
/// Settles a finished battle: the winners' pose, kills and arena rating, then after a short pause the result
/// panels, with stars, experience, stage progress, rewards and the account level for a win. Every change is made
/// on the game state's current records and saved through the store at once.
/// </summary>
public sealed partial class BattleSettlement
{
    /// <summary>How long the field stays in view after the end, in game seconds.</summary>
    public const float PauseBeforePanels = 2f;

    private readonly Engine _engine;
    private readonly ISettlementStore _store;
    private readonly DropGenerator _drops;
    private readonly ISettlementScreen _screen;
    private readonly Func<bool> _videoReady;

    /// <param name="videoReady">Whether a rewarded video can be shown now, for the restart of a lost stage.</param>
    /// <param name="arena">How a server settled this arena battle before it was fought; none settles it here.</param>
    public BattleSettlement(Engine engine, GManager state, BattleManager manager, ISettlementStore store, DropGenerator drops,
        ISettlementScreen screen, SettlementPanels panels, Func<bool> videoReady, ArenaVerdict? arena = null)
    {
        _engine = engine;
        Rules = new SettlementRules(state, manager, store, arena);
        _store = store;
        _drops = drops;
        _screen = screen;
        _videoReady = videoReady;
        Panels = panels;
        Ledger = new RewardLedger(new DropCredit(() => Rules.CurrentAccount(manager.Battle), store, store));
    }

    public SettlementPanels Panels { get; }

    /// <summary>What the battle changes in the records.</summary>
    public SettlementRules Rules { get; }

    /// <summary>Credits every reward of the battle once.</summary>
    public RewardLedger Ledger { get; }

    /// <summary>Settlement has begun; it runs once per battle.</summary>
    public bool Started { get; private set; }

    /// <summary>The panels are up.</summary>
    public bool Done { get; private set; }

    /// <summary>The stars of the last win; 0 before one.</summary>
    public int Stars { get; private set; }

    /// <summary>Settles <paramref name="battle"/>; started when the end test finds a side without health.</summary>
    public IEnumerator OnFinish(Battle battle)
    {
        if (Started)
            yield break;
        Started = true;
        _engine.TimeScale = 1f;
        _screen.HideSpeedControl();
        if (battle.WinTeam is 0 or 1)
            _screen.ShowVictory(battle.WinTeam);
        Rules.CountKillsAndRating(battle);

        yield return Wait.Seconds(PauseBeforePanels);

        _screen.HideBattle();
        if (battle.WinTeam == 1)
        {
            Panels.Defeat.Show(canRestart: _videoReady() && battle.Type == BattleType.NPC);
            _screen.PlayMainMusic();
            Done = true;
            yield break;
        }
        SettleWin(battle);
        _screen.PlayMainMusic();
        Done = true;
    }
}

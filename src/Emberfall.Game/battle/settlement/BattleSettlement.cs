using System.Collections;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Settlement;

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
    private readonly GManager _state;
    private readonly BattleManager _manager;
    private readonly ISettlementStore _store;
    private readonly DropGenerator _drops;
    private readonly ISettlementScreen _screen;
    private readonly Func<bool> _videoReady;

    /// <param name="videoReady">Whether a rewarded video can be shown now, for the restart of a lost stage.</param>
    public BattleSettlement(Engine engine, GManager state, BattleManager manager, ISettlementStore store, DropGenerator drops,
        ISettlementScreen screen, SettlementPanels panels, Func<bool> videoReady)
    {
        _engine = engine;
        _state = state;
        _manager = manager;
        _store = store;
        _drops = drops;
        _screen = screen;
        _videoReady = videoReady;
        Panels = panels;
        Ledger = new RewardLedger(new DropCredit(() => CurrentAccount(manager.Battle), store, store));
    }

    public SettlementPanels Panels { get; }

    /// <summary>Credits every reward of the battle once.</summary>
    public RewardLedger Ledger { get; }

    /// <summary>Settlement has begun; it runs once per battle.</summary>
    public bool Started { get; private set; }

    /// <summary>The panels are up.</summary>
    public bool Done { get; private set; }

    /// <summary>The stars of the last win; 0 before one.</summary>
    public int Stars { get; private set; }

    /// <summary>
    /// The player's account: the game state's own, when it is the account the battle was built for (entry 0's id).
    /// A save echoed back while the battle ran replaces the game state's object, so the one put into the battle may
    /// be stale; changing that one and saving it would wipe what was credited since. A battle of another account
    /// (the demo, the balance harness) settles on the account it carries.
    /// </summary>
    public Account CurrentAccount(Battle battle)
    {
        var (key, carried) = battle.Accounts.GetAt(0);
        return _state.Account is { } current && current.AccountId == key ? current : carried;
    }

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
        CountKillsAndRating(battle);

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

    /// <summary>
    /// Kills of a campaign or boss battle and the arena rating, counted at once. They are saved at once too, so a
    /// lost battle keeps them: left in memory, the next echo of the stored record would throw them away.
    /// </summary>
    private void CountKillsAndRating(Battle battle)
    {
        var a = CurrentAccount(battle);
        var changed = false;
        if (battle.Type is BattleType.NPC or BattleType.BOSS)
        {
            a.KillsCount += _manager.EnemyHeroes.Count(c => c.Hero.Health == 0);
            changed = true;
        }
        if (battle.Type == BattleType.THREE_TO_THREE)
        {
            a.Rating = battle.WinTeam == 0 ? a.Rating + 2 : Math.Max(1, a.Rating - 1);
            changed = true;
        }
        if (changed)
            _store.Save(a);
        GameLog.Info($"Battle over: side {battle.WinTeam} won in round {battle.Round}");
    }
}

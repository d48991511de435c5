using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.BattleScreen.Replay;
using Emberfall.Game.BattleScreen.Report;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen;

/// <summary>Skip, the battle's replay and its report.</summary>
public sealed partial class BattleScene
{
    /// <summary>Seconds between the end of a watched replay and its panel, as long as the victory pose needs.</summary>
    private const float ReplayEndDelay = 1.5f;

    public SkipControl Skip { get; } = new();

    public ReportPanel ReportPanel { get; } = new();

    public ReplayEndPanel ReplayEnd { get; } = new();

    /// <summary>The replay of this battle once it has ended: the one watched, or the one just recorded.</summary>
    public BattleReplay? Replay { get; private set; }

    /// <summary>Where the replay was saved; null while none is, or when it could not be written.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>A watched replay shows the battle again and settles nothing.</summary>
    public bool IsReplay => _context.Watching is not null;

    private void SetUpReplays()
    {
        Hud.AddOverhead(Skip);
        Skip.Button.Pressed.Add(() => FinishNow());
        Hud.Canvas.AddChild(ReplayEnd);
        Hud.Canvas.AddChild(ReportPanel);
        foreach (var panel in new Results.ResultPanel[] { Hud.Panels.Win, Hud.Panels.Defeat, Hud.Panels.ArenaWin, ReplayEnd })
        {
            var buttons = panel == ReplayEnd ? ReplayEnd.Buttons : new ReplayButtons(panel);
            buttons.WatchAgain.Pressed.Add(WatchAgain);
            buttons.Report.Pressed.Add(ShowReport);
        }
        ReplayEnd.HubButton.Pressed.Add(_context.ToHub);
        if ((_context.Watching ?? _context.Arena?.Battle) is { } fought)
        {
            // The figures of a replay hold what they held when it was fought, whatever their looks say now; those of
            // an arena battle a server settled hold what the server's fight gave them.
            var weaponOf = fought.WeaponsOf(Battle!);
            foreach (var c in Manager.Heroes.Concat(Manager.EnemyHeroes))
                c.Weapon = weaponOf(c.Hero);
        }
    }

    /// <summary>"Skip": the battle ends at once with the outcome watching it would have shown. False when already over.</summary>
    public bool FinishNow()
    {
        if (Battle is null)
            return false;
        Hud.Pause.Resume();
        if (!Field.FinishNow())
            return false;
        foreach (var c in Manager.Heroes.Concat(Manager.EnemyHeroes))
            Hud.Refresh(c);
        Hud.Round.Show(Battle.Round);
        Skip.Active = false;
        return true;
    }

    /// <summary>Settles a real battle, then records it; a watched replay only shows how it ended.</summary>
    private void OnBattleEnded(Battle battle)
    {
        Skip.Active = false;
        if (_context.Watching is { } watching)
        {
            Replay = watching;
            StartCoroutine(ShowReplayEnd(battle));
            return;
        }
        StartCoroutine(Settlement.OnFinish(battle));
        Record();
    }

    private System.Collections.IEnumerator ShowReplayEnd(Battle battle)
    {
        if (battle.WinTeam is 0 or 1)
            ShowVictory(battle.WinTeam);
        yield return Wait.Seconds(ReplayEndDelay);
        ReplayEnd.Show(battle.WinTeam, battle.SideAccount(0).Name ?? "Left", battle.SideAccount(1).Name ?? "Right");
    }

    /// <summary>Keeps the battle as a replay; a replay that cannot be kept is only logged.</summary>
    private void Record()
    {
        if (_context.Seeds is not { } seeds || Manager.BattleCopy is not { } asEntered)
            return;
        try
        {
            IReadOnlyList<WeaponKind>[] weapons = [Manager.Heroes.ConvertAll(c => c.Weapon), Manager.EnemyHeroes.ConvertAll(c => c.Weapon)];
            Replay = BattleReplay.Of(asEntered, seeds.Rules, seeds.Looks, weapons, DateTimeCode.Now());
            ReplayPath = _context.Replays?.Record(Replay);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error($"The battle's replay was not kept ({e.Message}).");
        }
    }

    private void WatchAgain()
    {
        if (Replay is { } replay)
            _context.Watch(replay);
    }

    private void ShowReport()
    {
        if (Battle is null)
            return;
        var outcome = Battle.WinTeam switch { 0 => "Left side won", 1 => "Right side won", _ => "Both sides fell" };
        ReportPanel.Show(Battles.Report.BattleReport.From(Log), $"{outcome} in {Battle.Round} rounds{(IsReplay ? " (replay)" : "")}");
    }
}

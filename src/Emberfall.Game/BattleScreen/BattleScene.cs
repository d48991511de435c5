using Emberfall.Game.BattleScreen.Effects;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen;

/// <summary>
/// The battle screen: the chapter's ground, both squads on the field, the HUD, and settlement when the fight is
/// over. It plays the battle the game state holds; a battle that cannot be fought (no player squad, a side
/// missing) is refused with a message and the player goes back to the hub.
/// </summary>
public sealed partial class BattleScene : Node, ISettlementScreen
{
    private readonly BattleSceneContext _context;
    private NpcGenerator? _dresser;

    public BattleScene(BattleSceneContext context)
        : base("Battle scene")
    {
        _context = context;
        Manager = new BattleManager(context.Rules);
        var panels = new SettlementPanels(new WinPanel(Slot), new LevelUpPanel(Slot), new DefeatPanel(), new ArenaWinPanel());
        Hud = new BattleHud(Manager, PortraitFor, panels, context.Spells is { } spells ? spells.LoadIcon : null);
        var kit = context.Spells?.Kit;
        Field = new BattleField(Manager, FigureFor, new BattleArt(() => Texts!, kit, _context.Audio));
        Texts = new CombatTexts(Field, Hud.Overhead);
        Effects = new SpellEffects(Field, Hud.PanelOf, context.Spells);
        Settlement = new BattleSettlement(Engine.CurrentOrNull ?? throw new InvalidOperationException("A battle scene needs a running engine."),
            context.State, Manager, context.Store, context.Drops, this, panels, () => context.Ads?.CanShow(AdKind.RewardedVideo) ?? false,
            context.Arena);
    }

    public BattleManager Manager { get; }

    public BattleField Field { get; }

    public BattleHud Hud { get; }

    public SpellEffects Effects { get; }

    /// <summary>The floating numbers and texts over the combatants.</summary>
    public CombatTexts Texts { get; }

    public BattleSettlement Settlement { get; }

    /// <summary>Every turn and result of the battle, for its report.</summary>
    public RoundLog Log { get; } = new();

    public BattleRestart? Restart { get; private set; }

    public BattleBackground? Background { get; private set; }

    public Battle? Battle { get; private set; }

    /// <summary>Why the battle was refused; null once it has started.</summary>
    public string? Refused { get; private set; }

    /// <summary>Raised once when the end test finds a side without health, before settlement's panels.</summary>
    public event Action<BattleScene>? BattleEnded;

    /// <summary>Whether a battle can be fought; a reason for the player when it cannot.</summary>
    public static string? Problem(Battle? battle)
    {
        if (battle is null || battle.Teams.Count != 2 || battle.Accounts.Count != 2)
            return "There is no battle to fight.";
        if (battle.Team(0).Count == 0)
            return "Choose heroes for your squad first.";
        if (battle.Team(1).Count == 0)
            return "There is no one to fight.";
        if (battle.Team(0).Count > BattleManager.SlotsPerSide || battle.Team(1).Count > BattleManager.SlotsPerSide)
            return $"A squad has at most {BattleManager.SlotsPerSide} heroes.";
        return null;
    }

    /// <summary>Sets the battle up and starts it; called once the scene holds this node.</summary>
    public void Begin()
    {
        _context.State.ClearOnSceneLoad();
        var battle = _context.State.Battle;
        if (Problem(battle) is { } problem)
        {
            Refused = problem;
            GameLog.Error("The battle does not start: " + problem);
            _context.ShowMessage(problem);
            _context.ToHub();
            return;
        }
        Battle = battle!;
        _context.Audio.PlayMusic(MusicId.Battle);
        _context.Ads?.Cache(AdKind.RewardedVideo);

        Field.Presentation.Inner = new CompositeCues(new FieldCues(Field), new HudCues(Hud, Field, Texts, Effects, _context.Spells?.Kit, _context.Audio));
        Manager.Cues = new CompositeCues(Field.Presentation, Log);
        Background = AddChild(new BattleBackground(ChapterOf(Battle), (ulong)_context.Looks.Int(0, int.MaxValue)));
        AddChild(Field);
        AddChild(Hud);
        Field.Place(Battle, _context.EntryRun);
        Log.Begin(Manager);
        foreach (var c in Manager.Heroes.Concat(Manager.EnemyHeroes))
        {
            var panel = Hud.PanelOf(c);
            panel.Bind(Manager, c);
            panel.UpdateInfo(c);
        }
        Hud.SetUpTeams(Manager, Battle);
        ShowArenaChance();
        SetUpReplays();
        BakeAhead();
        GameLog.Debug(RecordJson.Write(Battle));

        if (_context.Ads is { } ads)
        {
            Restart = new BattleRestart(_context.State, ads, () => Manager.BattleCopy, _context.LoadBattle);
            Hud.Panels.Defeat.RestartButton.Pressed.Add(Restart.Restart);
        }
        foreach (var button in new[] { Hud.Panels.Win.HubButton, Hud.Panels.Defeat.HubButton, Hud.Panels.ArenaWin.HubButton })
            button.Pressed.Add(_context.ToHub);
        Manager.Finished += OnFinished;
        if (_context.Intro)
            Hud.ShowSplash(IntroSquadOf(0, Manager.Heroes), IntroSquadOf(1, Manager.EnemyHeroes));
        Field.StartRounds();
    }

    private IntroSquad IntroSquadOf(int side, List<HeroController> heroes) => new(
        Battle!.SideAccount(side).Name ?? "",
        PointCalculator.GetCharacterPointCount(Battle.Team(side)),
        heroes.Select(PortraitFor).OfType<Platform.Ui.Widget>().ToList());
    /// <summary>The pictures a battle shows only at moments, baked while the scene loads rather than mid-battle.</summary>
    private void BakeAhead()
    {
        _context.Painter?.BakeProps();
        _context.Spells?.Kit.BakeAhead(Manager.Heroes.Concat(Manager.EnemyHeroes).SelectMany(c => c.Hero.Skills));
    }

    private void OnFinished(Battle battle)
    {
        OnBattleEnded(battle);
        BattleEnded?.Invoke(this);
    }

    private ChapterEnum ChapterOf(Battle battle) =>
        battle.Location?.Chapter ?? (ChapterEnum)_context.Looks.Int(0, 8);

    private DropSlot Slot() => new(Settlement.Ledger, ItemIcon, EntryName);

    public void HideSpeedControl()
    {
        Hud.Speed.Active = false;
        Hud.Pause.Active = false;
    }

    public void ShowVictory(int team)
    {
        foreach (var node in Field.Side(team))
        {
            if (!node.Controller.IsLiving)
                continue;
            node.Controller.SetFinish();
            node.PlayClip(CombatantClip.Victory);
        }
    }

    public void HideBattle()
    {
        Field.Active = false;
        Hud.BattlePanel.Active = false;
    }

    public void PlayMainMusic() => _context.Audio.PlayMusic(MusicId.Main);
}

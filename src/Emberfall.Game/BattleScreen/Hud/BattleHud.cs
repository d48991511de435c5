using System.Numerics;
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Odds;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// The battle screen's widgets on one canvas: the team summaries at the top, the round and the speed and pause
/// controls between them, a status panel per combatant slot along the bottom, the floating texts over the field,
/// the result panels and the intro over everything.
/// </summary>
public sealed class BattleHud : Node
{
    /// <summary>Canvas pixels kept clear between the power and the win chance after it on its row.</summary>
    private const float ChanceGap = 24f;

    private readonly List<Widget> _overhead = [];
    private BattleManager? _healthSource;
    private bool _listening;

    public BattleHud(BattleManager manager, Func<HeroController, Widget?> portraitFor, SettlementPanels panels, Func<Skill, BakedPiece?>? iconOf = null)
        : base("Battle HUD")
    {
        Canvas = AddChild(new Canvas("Battle canvas"));
        BattlePanel = Canvas.AddChild(new Widget("Battle panel") { Frame = new Rect(0f, 0f, ReferenceCanvas.Width, ReferenceCanvas.Height) });
        LeftAccount = AddOverhead(new AccountInfo(right: false));
        RightAccount = AddOverhead(new AccountInfo(right: true));
        Round = AddOverhead(new RoundLabel());
        Speed = AddOverhead(new BattleSpeedScript());
        Pause = AddOverhead(new PauseControl(manager));
        // The chance is the player's, so it stands in the player's summary, on the row of its power: out of the way
        // of the speed button's tooltip, which opens below the row of buttons. Its room is what the power leaves.
        Chance = BattlePanel.AddChild(new WinChanceLabel("Arena chance")
        {
            FontSize = 24f,
            Color = Theme.Parchment,
            HorizontalAlign = TextAlign.End,
            Ellipsis = true,
            Active = false,
        });
        FitChance();
        for (var slot = 0; slot < BattleManager.SlotsPerSide; slot++)
        {
            var y = ReferenceCanvas.Height - HeroBattlePanel.PanelSize.Y - 14f;
            var left = new HeroBattlePanel(enemy: false, slot, portraitFor, iconOf) { Position = new Vector2(20f + slot * 310f, y), Active = false };
            var right = new HeroBattlePanel(enemy: true, slot, portraitFor, iconOf)
            {
                Position = new Vector2(ReferenceCanvas.Width - 20f - HeroBattlePanel.PanelSize.X - slot * 310f, y), Active = false,
            };
            LeftPanels.Add(BattlePanel.AddChild(left));
            RightPanels.Add(BattlePanel.AddChild(right));
        }
        Panels = panels;
        foreach (var panel in new Widget[] { panels.Win, panels.LevelUp, panels.Defeat, panels.ArenaWin })
            Canvas.AddChild(panel);
    }

    public Canvas Canvas { get; }

    /// <summary>The widgets along the top of the screen, which the floating texts stay under.</summary>
    public IReadOnlyList<Widget> Overhead => _overhead;

    /// <summary>Adds a widget to the row along the top of the fight.</summary>
    public T AddOverhead<T>(T widget)
        where T : Widget
    {
        _overhead.Add(widget);
        return BattlePanel.AddChild(widget);
    }

    /// <summary>Everything of the fight itself, hidden when the results come up.</summary>
    public Widget BattlePanel { get; }

    public AccountInfo LeftAccount { get; }

    public AccountInfo RightAccount { get; }

    public RoundLabel Round { get; }

    public BattleSpeedScript Speed { get; }

    public PauseControl Pause { get; }

    /// <summary>The player's chance against an arena opponent, shown as the fight opens.</summary>
    public WinChanceLabel Chance { get; }

    public List<HeroBattlePanel> LeftPanels { get; } = [];

    public List<HeroBattlePanel> RightPanels { get; } = [];

    public SettlementPanels Panels { get; }

    public SplashScreenBattle? Splash { get; private set; }

    public IEnumerable<HeroBattlePanel> AllPanels => LeftPanels.Concat(RightPanels);

    /// <summary>The status panel of the combatant's slot.</summary>
    public HeroBattlePanel PanelOf(HeroController c) => (c.team == 0 ? LeftPanels : RightPanels)[c.Slot];

    /// <summary>Refreshes the combatant's own panel; the others would ignore it anyway.</summary>
    public void Refresh(HeroController c)
    {
        if ((uint)c.Slot < BattleManager.SlotsPerSide)
            PanelOf(c).UpdateInfo(c);
    }

    /// <summary>Fills the two team summaries and listens to health changes while the HUD is shown.</summary>
    public void SetUpTeams(BattleManager manager, Battle battle)
    {
        LeftAccount.SetUp(battle.SideAccount(0), battle.Team(0));
        RightAccount.SetUp(battle.SideAccount(1), battle.Team(1));
        FitChance();
        Unsubscribe();
        _healthSource = manager;
        if (ActiveInHierarchy)
            Subscribe();
    }

    protected override void OnShown() => Subscribe();

    protected override void OnUpdate()
    {
        if (Chance.Active)
            FitChance();
    }

    /// <summary>
    /// Gives the win chance the power row right of the power as it reads now; a message longer than that is shortened
    /// to fit, and reads whole in its tooltip.
    /// </summary>
    private void FitChance()
    {
        var row = LeftAccount.Points.Frame;
        var power = LeftAccount.Points.Text.Length > 0 ? LeftAccount.Points.TextSize.X + ChanceGap : 0f;
        var frame = new Rect(LeftAccount.Position.X + row.X + power, LeftAccount.Position.Y + row.Y - 2f, MathF.Max(0f, row.Width - power), row.Height + 4f);
        if (Chance.Frame != frame)
            Chance.Frame = frame;
        Chance.Tooltip = Chance.IsShortened ? Chance.PlainText : null;
    }

    protected override void OnHidden() => Unsubscribe();

    protected override void OnRemoved() => Unsubscribe();

    private void Subscribe()
    {
        if (_healthSource is not { } manager || _listening)
            return;
        manager.UpdateAllHealth += LeftAccount.UpdateHealth;
        manager.UpdateAllHealth += RightAccount.UpdateHealth;
        _listening = true;
    }

    private void Unsubscribe()
    {
        if (_healthSource is not { } manager || !_listening)
            return;
        manager.UpdateAllHealth -= LeftAccount.UpdateHealth;
        manager.UpdateAllHealth -= RightAccount.UpdateHealth;
        _listening = false;
    }

    public void ShowSplash(IntroSquad left, IntroSquad right) => Splash = Canvas.AddChild(new SplashScreenBattle(left, right));
}

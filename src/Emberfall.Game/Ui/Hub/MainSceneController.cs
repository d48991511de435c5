using System.Collections;
using System.Numerics;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Daily;
using Emberfall.Game.Ui.Rewards;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// The hub's controller: it credits energy with the passage of time and shows when the next arrives, opens its
/// panels one at a time by key, starts the arena search, watches the network, offers the rate and free-energy
/// buttons when they apply and keeps the account's hero count in step. It covers the canvas without taking the
/// pointer; its widgets sit where the hub's layout puts them.
/// </summary>
public sealed class MainSceneController : Widget
{
    public const string InvalidPanelKey = "Invalid panel key";
    public const string NoHeroes = "You don't have heroes yet.";
    public const string NoNetworkLog = "Error. Check internet connection!";

    /// <summary>Seconds between two looks at the network.</summary>
    public const float ConnectivityPeriod = 5f;

    private readonly HubSceneContext _context;

    // The hub's own widgets at the screen's edges, which step back while a panel is open.
    private readonly Widget[] _sideWidgets;
    private readonly Dictionary<string, HubPanel> _panels = [];
    private readonly EnergyCredit _energy;
    private IDisposable? _accountFollowing;

    public MainSceneController(HubSceneContext context, IEnumerable<HubPanelEntry> entries)
        : base(nameof(MainSceneController))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        ArgumentNullException.ThrowIfNull(entries);
        Size = ReferenceCanvas.Size;
        Pivot = Vector2.Zero;
        _energy = new EnergyCredit(context.Values.Hub.EnergyPerMin, context.Values.Hub.UpdateInterval);
        Arena = new ArenaMatchmaking(context);

        EnergyTimer = AddChild(new Label("", nameof(EnergyTimer))
        {
            Frame = new Rect(ReferenceCanvas.Width - 28f - 420f, 112f, 420f, 40f),
            FontSize = 28f,
            Color = Theme.Energy,
            HorizontalAlign = TextAlign.End,
        });
        FreeEnergyButton = AddChild(new FreeEnergy(context) { Active = false });
        FreeEnergyButton.Position = new(ReferenceCanvas.Width - 28f - FreeEnergyButton.Size.X, 160f);
        RateButton = AddChild(SceneButtons.Quiet("Rate us", nameof(RateButton), new Rect(28f, 150f, 200f, 64f)));
        RateButton.Active = false;
        RateButton.Pressed.Add(() => OpenPanel(HubKeys.Rate));
        NetworkMessage = AddChild(new NetworkNotice { Active = false });
        DailyButton = AddChild(new RewardButton(context, () => OpenPanel(DailyRewardPanel.PanelKey)) { Position = new(28f, 236f) });

        var rowEntries = new List<(string Text, Action Press)>();
        foreach (var entry in entries)
        {
            var panel = AddChild(entry.Make(context));
            panel.Active = false;
            if (panel.FindChild(PanelCloseButton.Name) is null)
                PanelCloseButton.AddTo(panel, ClosePanels);
            _panels[entry.Key] = panel;
            context.Navigator.Register(panel);
            if (entry.ButtonText is { } text)
                rowEntries.Add((text, () => OpenPanel(entry.Key)));
        }
        rowEntries.Add(("Arena", Arena.CreateRandomBattle));
        Row = AddChild(new HubButtonRow(rowEntries));
        context.Navigator.Connect(OpenPanel);
        _sideWidgets = [EnergyTimer, FreeEnergyButton, RateButton, DailyButton];
        // The panels above the row and the hub's buttons.
        foreach (var panel in _panels.Values)
            panel.BringToFront();
    }

    public IReadOnlyDictionary<string, HubPanel> Panels => _panels;

    public Label EnergyTimer { get; }
    public Widget NetworkMessage { get; }
    public Button RateButton { get; }
    public FreeEnergy FreeEnergyButton { get; }
    public HubButtonRow Row { get; }
    public RewardButton DailyButton { get; }
    public ArenaMatchmaking Arena { get; }

    /// <summary>The player's account as last published by the game state.</summary>
    public Account? Account { get; private set; }

    /// <summary>The moment of the last energy credit.</summary>
    public long OldTime { get; private set; }

    /// <summary>The panel shown, if any.</summary>
    public HubPanel? OpenedPanel => _panels.Values.FirstOrDefault(panel => panel.Active);

    /// <summary>Shows the panel with the key and hides all others; without heroes the inventory stays shut.</summary>
    public void OpenPanel(string panelName)
    {
        if (panelName == HubKeys.Inventory && _context.State.Characters is null)
        {
            _context.ShowMessage(NoHeroes);
            return;
        }
        ClosePanels();
        if (!_panels.TryGetValue(panelName, out var panel))
        {
            GameLog.Error($"{InvalidPanelKey}: {panelName}");
            return;
        }
        panel.Open();
    }

    public void ClosePanels()
    {
        foreach (var panel in _panels.Values)
            panel.Close();
    }

    public void UpdateAccount() => Account = _context.State.Account;

    public void HandleConnectionResponse(bool result) => NetworkMessage.Active = result;

    /// <summary>
    /// Credits the energy earned since <paramref name="time"/>: whole minutes only, once the interval has passed,
    /// at most to the cap. A credit moves the stored moment to now and saves the account.
    /// </summary>
    public void SetEnergy(long time)
    {
        if (Account is not { } account)
            return;
        var now = _context.Now();
        var elapsed = now - DateTimeCode.Decode(time);
        EnergyTimer.Text = _energy.TimerText(elapsed);
        if (_energy.Gain(elapsed, Configuration.MaxEnergy) is not { } gain)
            return;
        if (EnergyCredit.Credit(account, gain, Configuration.MaxEnergy))
            EnergyTimer.Active = false;
        OldTime = DateTimeCode.Encode(now);
        account.LastLogin = OldTime;
        _context.Db.Accounts.Save(account);
    }

    protected override void OnStart()
    {
        StartCoroutine(WatchConnectivity());
        _accountFollowing = _context.State.UpdateAccountAction.Subscribe(UpdateAccount);
        UpdateAccount();
        if (Account is not { } account)
            return;
        if (account.Lvl > 3 && _context.Preferences.GetInt(PreferenceKeys.RateGame, PreferenceKeys.RateGameDefault) == 0)
            RateButton.Active = true;
        if (account.AccountId is { } id)
            _context.Ads?.Kit?.SetUserId(id);
        if (!account.FirstSignIn && _context.Preferences.GetInt(NamePanel.NameChainDone) == 1)
            OpenPanel(HubKeys.Name);
        if (account.Energy >= Configuration.MaxEnergy)
            EnergyTimer.Active = false;
        OldTime = account.LastLogin;
        if (FreeEnergyButton.CanOffer)
            FreeEnergyButton.Active = true;
        else
            _context.Ads?.Cache(AdKind.RewardedVideo);
        SyncHeroCount(account);
    }

    protected override void OnUpdate()
    {
        SetEnergy(OldTime);
        if (!EnergyTimer.Active && Account is { } account && account.Energy < Configuration.MaxEnergy)
            EnergyTimer.Active = true;
        // The hub's own buttons step back while a panel is open: seen through its plate they read as part of it.
        var behind = OpenedPanel is null ? 1f : 0f;
        foreach (var widget in _sideWidgets)
            widget.Opacity = behind;
    }

    protected override void OnRemoved()
    {
        _accountFollowing?.Dispose();
        _accountFollowing = null;
    }

    /// <summary>The arena looks only at accounts with three heroes or more, so the stored count must be true.</summary>
    private void SyncHeroCount(Account account)
    {
        // Before the heroes are read there is nothing to count; a zero then would hide the player from the arena.
        if (_context.State.Characters is not { } heroes || account.HeroCount == heroes.Count)
            return;
        account.HeroCount = heroes.Count;
        _context.Db.Accounts.Save(account);
    }

    private IEnumerator WatchConnectivity()
    {
        while (true)
        {
            var unreachable = !_context.Network.IsReachable;
            if (unreachable)
                GameLog.Info(NoNetworkLog);
            HandleConnectionResponse(unreachable);
            yield return Wait.RealSeconds(ConnectivityPeriod);
        }
    }
}

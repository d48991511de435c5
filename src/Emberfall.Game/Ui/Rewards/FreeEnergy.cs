using System.Globalization;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Rewards;

/// <summary>
/// The hub's free-energy button: ready once its due time has come; then a watched video adds
/// <see cref="Configuration.EnergyVideoRewardAmount"/> energy up to the ceiling and sets the next due time
/// <see cref="Configuration.EnergyVideoRewardTime"/> minutes ahead. The hub shows it while <see cref="CanOffer"/>.
/// </summary>
public sealed class FreeEnergy : Button
{
    public const string ReadyText = "Ready";
    public const string TimerFormat = "{0} m : {1} s";

    private readonly HubSceneContext _context;
    private readonly DueTimes _dueTimes;

    public FreeEnergy(HubSceneContext context)
        : base(null, nameof(FreeEnergy))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _dueTimes = new DueTimes(context.Preferences, context.Now);
        Size = new(300f, 84f);
        Normal = Theme.Plate;
        Hover = Theme.PanelInner;
        Held = Theme.PanelFill;
        CornerRadius = 14f;
        AddChild(new RewardGlyph(DropType.ENERGY) { Frame = new Rect(14f, 12f, 60f, 60f) });
        AddChild(new Label("Free energy", "Caption") { Frame = new Rect(84f, 6f, 210f, 38f), FontSize = 28f, Color = Theme.Energy });
        Timer = AddChild(new Label("", nameof(Timer)) { Frame = new Rect(84f, 42f, 210f, 36f), FontSize = 26f, Color = Theme.FaintInk });
        Pressed.Add(ShowVideo);
        if (context.Ads is { } ads && !ads.CanShow(AdKind.RewardedVideo, AdsPlacement.FREE_ENERGY))
            ads.Cache(AdKind.RewardedVideo);
        VideoTimeDate = _dueTimes.Read(TimeEventType.ENERGY_REWARD_VIDEO, Period);
        Tick();
    }

    public Label Timer { get; }

    public bool Ready { get; private set; }

    public DateTime VideoTimeDate { get; private set; }

    /// <summary>A video can be shown for the free-energy placement now.</summary>
    public bool CanOffer => _context.Ads?.CanShow(AdKind.RewardedVideo, AdsPlacement.FREE_ENERGY) ?? false;

    private static TimeSpan Period => TimeSpan.FromMinutes(Configuration.EnergyVideoRewardTime);

    /// <summary>While ready, asks for a video whose end grants the energy.</summary>
    public void ShowVideo()
    {
        if (!Ready || _context.Ads is not { } ads)
            return;
        ads.OnReward = SaveNewTime;
        ads.ShowRewardedVideo(AdsPlacement.FREE_ENERGY);
    }

    /// <summary>A video was watched to its end: the energy, the next due time, the save and the event. Once per due time.</summary>
    public void SaveNewTime()
    {
        if (!DueTime.IsAvailable(_context.Now(), VideoTimeDate) || _context.State.Account is not { } account)
            return;
        VideoTimeDate = _dueTimes.Restart(TimeEventType.ENERGY_REWARD_VIDEO, Period);
        account.Energy = HubCredit.EnergyAfter(account, Configuration.EnergyVideoRewardAmount);
        _context.Db.Accounts.Save(account);
        _context.Analytics.LogEvent(AnalyticsEventId.FreeEnergy);
        Tick();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Tick();
    }

    private void Tick()
    {
        var left = DueTime.Left(_context.Now(), VideoTimeDate);
        Ready = left == TimeSpan.Zero;
        Timer.Text = Ready ? ReadyText : string.Format(CultureInfo.InvariantCulture, TimerFormat, (int)left.TotalMinutes, left.Seconds);
        Timer.Color = Ready ? Theme.Ready : Theme.FaintInk;
    }
}

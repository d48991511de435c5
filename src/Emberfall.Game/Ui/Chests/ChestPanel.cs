using System.Globalization;
using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Rewards;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Chests;

/// <summary>
/// One chest kind on the shop's page: bought for gems at any time, or opened for a watched video once its free time
/// has come, after which the free time is one period ahead again. The free time is first set one period after the
/// chest was first seen.
/// </summary>
public sealed class ChestPanel : FramedPlate
{
    public const string NotEnoughGems = "Don't enough gems!";
    public const string TimerFormat = "FREE CHEST\n{0}d : {1}h : {2}m : {3}s";

    private readonly HubSceneContext _context;
    private readonly DueTimes _dueTimes;

    public ChestPanel(ChestValues values, HubSceneContext context, ChestInfo info, DueTimes dueTimes, Rect frame)
        : base($"{values.Type} chest")
    {
        Values = values ?? throw new ArgumentNullException(nameof(values));
        _context = context ?? throw new ArgumentNullException(nameof(context));
        ChestInfo = info ?? throw new ArgumentNullException(nameof(info));
        _dueTimes = dueTimes ?? throw new ArgumentNullException(nameof(dueTimes));
        Frame = frame;
        Background = Theme.PanelInner;
        CornerRadius = 18f;
        OpenDuration = 0f;
        var w = frame.Width;
        AddChild(new Label(Title(values.Type), "Name") { Frame = new Rect(0f, 14f, w, 50f), FontSize = 38f, Color = Theme.Ink, HorizontalAlign = TextAlign.Center });
        AddChild(new ChestArt(values.Type) { Frame = new Rect(20f, 70f, w - 40f, 180f) });
        AddChild(new RewardGlyph(DropType.GEM) { Frame = new Rect(w / 2f - 70f, 268f, 44f, 44f) });
        CostText = AddChild(new Label(values.Cost.ToString(CultureInfo.InvariantCulture), nameof(CostText))
        {
            Frame = new Rect(w / 2f - 18f, 264f, 120f, 52f),
            FontSize = 38f,
            Color = Theme.Gem,
        });
        BuyButton = AddChild(SceneButtons.Primary("Buy", nameof(BuyButton), new Rect(30f, 330f, w - 60f, 72f)));
        BuyButton.Pressed.Add(Buy);
        AdsButton = AddChild(SceneButtons.Quiet("Free: watch", nameof(AdsButton), new Rect(30f, 424f, w - 60f, 72f)));
        AdsButton.Label!.Color = Theme.Ready;
        AdsButton.Pressed.Add(GetForAds);
        TimerText = AddChild(new Label("", nameof(TimerText))
        {
            Frame = new Rect(10f, 414f, w - 20f, 96f),
            FontSize = 28f,
            Color = Theme.FaintInk,
            HorizontalAlign = TextAlign.Center,
            Wrap = true,
        });
    }

    public ChestValues Values { get; }

    public ChestType Type => Values.Type;

    public ChestInfo ChestInfo { get; }

    public Label CostText { get; }

    public Label TimerText { get; }

    public Button BuyButton { get; }

    public Button AdsButton { get; }

    /// <summary>From when a video opens the chest for free; meaningless for a kind without free openings.</summary>
    public DateTime TimeToAds { get; private set; }

    private TimeSpan Period => TimeSpan.FromHours(Values.PeriodToAdsInHours);

    private string Key => Type.ToString();

    /// <summary>
    /// What the player reads over the chest. The type's own name stays its stored key and its analytics id, and that
    /// name of the silver chest, "Sliver", was always misspelt.
    /// </summary>
    public static string Title(ChestType type) => type == ChestType.Sliver ? "Silver" : type.ToString();

    /// <summary>Reads the free time (storing the first one when the kind was never seen) and shows the button or the timer.</summary>
    public void ShowTimer()
    {
        if (!Values.HasFreeOpening)
        {
            AdsButton.Active = false;
            TimerText.Active = false;
            return;
        }
        TimeToAds = _dueTimes.Read(Key, Period);
        Tick();
    }

    public void Buy()
    {
        if (ChestInfo.Active || _context.State.Account is not { } account)
            return;
        if (account.Gems < Values.Cost)
        {
            _context.ShowMessage(NotEnoughGems);
            return;
        }
        account.Gems -= Values.Cost;
        _context.Db.Accounts.Save(account);
        ChestInfo.SetUp(Type);
        _context.Analytics.LogEvent(AnalyticsEventId.Chest, AnalyticsEventId.IdParameter, Type.ToString());
    }

    /// <summary>Asks for a video whose end opens the chest.</summary>
    public void GetForAds()
    {
        if (ChestInfo.Active || !IsFree || _context.Ads is not { } ads)
            return;
        ads.OnReward = OnChestAds;
        ads.ShowRewardedVideo();
    }

    /// <summary>A video was watched to its end: the chest opens and its free time is a period ahead.</summary>
    public void OnChestAds()
    {
        if (!IsFree)
            return;
        ChestInfo.SetUp(Type);
        TimeToAds = _dueTimes.Restart(Key, Period);
        Tick();
    }

    private bool IsFree => Values.HasFreeOpening && DueTime.IsAvailable(_context.Now(), TimeToAds);

    protected override void OnShown()
    {
        base.OnShown();
        ShowTimer();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Values.HasFreeOpening)
            Tick();
    }

    private void Tick()
    {
        var left = DueTime.Left(_context.Now(), TimeToAds);
        AdsButton.Active = left == TimeSpan.Zero;
        TimerText.Active = !AdsButton.Active;
        if (TimerText.Active)
            TimerText.Text = string.Format(CultureInfo.InvariantCulture, TimerFormat, left.Days, left.Hours, left.Minutes, left.Seconds);
    }
}

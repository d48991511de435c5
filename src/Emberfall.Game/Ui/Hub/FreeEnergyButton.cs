/*
 * Compares a due time kept in the preferences with the context's clock. The constructor loads that
 * time, and OnUpdate derives Ready, Timer and the label from it. A press runs ShowVideo, which
 * hands SaveNewTime to the ad service as the reward callback; SaveNewTime stores the next due
 * time, so the following update shows the countdown again.
 */
using System.Globalization;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// Energy for a watched video, on a timer: ready once the stored due time has come, then a video's reward adds
/// energy (to the cap) and sets the next due time. The hub shows it only while a video can be shown.
/// </summary>
public sealed class FreeEnergyButton : Button
{
    public const string ReadyText = "Ready";

    private readonly HubSceneContext _context;

    public FreeEnergyButton(HubSceneContext context)
        : base("Free energy", nameof(FreeEnergyButton))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Size = new(300f, 72f);
        Normal = new Color(60, 52, 24, 230);
        Hover = new Color(86, 74, 32, 240);
        Held = new Color(44, 38, 18, 240);
        CornerRadius = 14f;
        if (Label is { } label)
        {
            label.FontSize = 26f;
            label.Color = Theme.Energy;
        }
        Pressed.Add(ShowVideo);
        // With nothing stored yet, the player starts with a full wait. Stored text that cannot be
        // parsed counts as due now.
        if (!context.Preferences.HasKey(TimeEventType.ENERGY_REWARD_VIDEO))
            Store(context.Now().AddMinutes(Configuration.EnergyVideoRewardTime));
        VideoTimeDate = DueTime.TryParse(context.Preferences.GetString(TimeEventType.ENERGY_REWARD_VIDEO), out var due) ? due : context.Now();
    }

    public DateTime VideoTimeDate { get; private set; }

    public bool Ready { get; private set; }

    public string Timer { get; private set; } = "";

    public void ShowVideo()
    {
        // Ready is false until the first OnUpdate, so a press before that does nothing.
        if (!Ready || _context.Ads is not { } ads)
            return;
        ads.OnReward = SaveNewTime;
        ads.ShowRewardedVideo(MainSceneController.EnergyPlacement);
    }

    public void SaveNewTime()
    {
        Store(_context.Now().AddMinutes(Configuration.EnergyVideoRewardTime));
        if (_context.State.Account is not { } account)
            return;
        account.Energy = Math.Min(account.Energy + Configuration.EnergyVideoRewardAmount, Configuration.MaxEnergy);
        _context.Db.Accounts.Save(account);
        _context.Analytics.LogEvent("FreeEnergy", new Dictionary<string, string>());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var left = VideoTimeDate - _context.Now();
        // Exactly zero time left already counts as ready.
        Ready = left <= TimeSpan.Zero;
        // With 125 seconds left this gives "2 m : 5 s".
        Timer = Ready ? ReadyText : string.Format(CultureInfo.InvariantCulture, "{0} m : {1} s", left.Minutes, left.Seconds);
        if (Label is { } label)
            label.Text = Ready ? "Free energy: " + ReadyText : "Free energy in " + Timer;
    }

    private void Store(DateTime due)
    {
        // The property and the stored text change together, so OnUpdate need not read the
        // preferences.
        VideoTimeDate = due;
        _context.Preferences.SetString(TimeEventType.ENERGY_REWARD_VIDEO, DueTime.Format(due));
    }
}

using System.Globalization;
using Emberfall.Game.Db;
using Emberfall.Game.Rewards;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Chests;

/// <summary>
/// The shop's free-chest indicator: the time until the earliest free chest among the kinds already seen, "Ready"
/// once it has come, hidden while no kind has a free time yet. <see cref="SetTimer"/> gathers the times again;
/// the hub calls it when the shop closes.
/// </summary>
public sealed class FreeChest : Panel
{
    public const string ReadyText = "Ready";
    public const string TimerFormat = "{0}h {1}m";

    private readonly HubSceneContext _context;
    private readonly DueTimes _dueTimes;

    public FreeChest(HubSceneContext context, DueTimes dueTimes)
        : base(nameof(FreeChest))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _dueTimes = dueTimes ?? throw new ArgumentNullException(nameof(dueTimes));
        Size = new(180f, 44f);
        Background = Theme.Plate;
        CornerRadius = 12f;
        OpenDuration = 0f;
        Timer = AddChild(new Label("", nameof(Timer)) { Frame = new Rect(0f, 0f, 180f, 44f), FontSize = 28f, Color = Theme.Ready, HorizontalAlign = TextAlign.Center });
        SetTimer();
    }

    public Label Timer { get; }

    /// <summary>The earliest free time; none while no chest kind has one.</summary>
    public DateTime? VideoTimeDate { get; private set; }

    public void SetTimer()
    {
        VideoTimeDate = null;
        foreach (var chest in _context.Values.Chests.Where(c => c.HasFreeOpening))
        {
            if (_dueTimes.Peek(chest.Type.ToString(), TimeSpan.FromHours(chest.PeriodToAdsInHours)) is { } due
                && (VideoTimeDate is null || due < VideoTimeDate))
                VideoTimeDate = due;
        }
        Active = VideoTimeDate is not null;
        Tick();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Tick();
    }

    private void Tick()
    {
        if (VideoTimeDate is not { } due)
            return;
        var left = DueTime.Left(_context.Now(), due);
        Timer.Text = left == TimeSpan.Zero ? ReadyText : string.Format(CultureInfo.InvariantCulture, TimerFormat, left.Hours, left.Minutes);
        Timer.Color = left == TimeSpan.Zero ? Theme.Ready : Theme.FaintInk;
    }
}

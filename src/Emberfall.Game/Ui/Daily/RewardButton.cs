using Emberfall.Game.Content;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Daily;

/// <summary>
/// The hub's daily-reward button: its indicator is lit while a claim is open; a press opens the panel then, and
/// otherwise says the reward was received. After the thirtieth claim it hides itself for good.
/// </summary>
public sealed class RewardButton : Button
{
    public const string AlreadyReceived = "Reward already received";

    private readonly HubSceneContext _context;
    private readonly Action _openPanel;

    /// <param name="openPanel">Opens the daily panel (the hub opens it by <see cref="DailyRewardPanel.PanelKey"/>).</param>
    public RewardButton(HubSceneContext context, Action openPanel)
        : base("Daily", nameof(RewardButton))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _openPanel = openPanel ?? throw new ArgumentNullException(nameof(openPanel));
        Size = new(220f, 84f);
        Normal = Theme.ButtonNormal;
        Hover = Theme.ButtonHover;
        Held = Theme.ButtonHeld;
        CornerRadius = 14f;
        Label!.FontSize = 34f;
        Label.Color = Theme.Ink;
        Indicator = AddChild(new Panel(nameof(Indicator))
        {
            Frame = new Rect(Size.X - 30f, -10f, 36f, 36f),
            Background = Theme.Indicator,
            Border = Theme.Ink,
            CornerRadius = 18f,
            OpenDuration = 0f,
            Active = false,
        });
        Pressed.Add(OpenPanel);
    }

    public Panel Indicator { get; }

    /// <summary>True once every daily reward was claimed; the button then stays hidden.</summary>
    public bool IsFinished { get; private set; }

    public void OpenPanel()
    {
        if (_context.State.Account is not { } account || IsFinished)
            return;
        if (!DailyRewardPanel.IsClaimable(account, _context.Now()))
        {
            _context.ShowMessage(AlreadyReceived);
            return;
        }
        _openPanel();
    }

    /// <summary>Lights the indicator by the clock, and hides the button once the days have run out.</summary>
    public void Poll()
    {
        if (_context.State.Account is not { } account)
        {
            Indicator.Active = false;
            return;
        }
        if (account.RewardDay > ScreenValues.DailyRewardDays)
        {
            IsFinished = true;
            Active = false;
            return;
        }
        Indicator.Active = DailyRewardPanel.IsClaimable(account, _context.Now());
    }

    protected override void OnStart()
    {
        base.OnStart();
        Poll();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Poll();
    }
}

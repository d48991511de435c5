using Emberfall.Game.Db;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Notifications;

/// <summary>
/// The settings' reminder switch, stored under "Notifications". Turning it on asks for permission; a refusal turns
/// it off again and stores 0, so what it shows always matches what is stored and the next press asks again.
/// </summary>
public sealed class ReminderSwitch : Button
{
    public const string OnLabel = "Reminders: on";
    public const string OffLabel = "Reminders: off";

    private readonly HubSceneContext _context;

    public ReminderSwitch(HubSceneContext context, Rect frame)
        : base(OnLabel, nameof(ReminderSwitch))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Frame = frame;
        CornerRadius = 14f;
        Label!.FontSize = 34f;
        Pressed.Add(SetPushNotifications);
        IsOn = Stored;
        ShowLook();
    }

    /// <summary>1 while reminders are on, 0 while off.</summary>
    public int IsOn { get; private set; }

    private int Stored => _context.Preferences.GetInt(PreferenceKeys.Notifications, PreferenceKeys.NotificationsDefault) == 1 ? 1 : 0;

    public void SetPushNotifications()
    {
        IsOn = IsOn == 1 ? 0 : 1;
        _context.Preferences.SetInt(PreferenceKeys.Notifications, IsOn);
        ShowLook();
        if (IsOn == 1 && _context.Reminders is { } reminders)
        {
            reminders.AskPermission(allowed =>
            {
                IsOn = allowed ? 1 : 0;
                ShowLook();
            });
        }
    }

    protected override void OnShown()
    {
        base.OnShown();
        IsOn = Stored;
        ShowLook();
    }

    private void ShowLook()
    {
        Label!.Text = IsOn == 1 ? OnLabel : OffLabel;
        Label.Color = IsOn == 1 ? Theme.Ready : Theme.Muted;
        Normal = IsOn == 1 ? Theme.PanelFill : Theme.PanelInner;
    }
}

using Emberfall.Game.Db;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// Rating the game: five stars to pick from and a button that keeps the choice. Once a rating is kept the hub's
/// rate button stays away; above three stars the store page opens.
/// </summary>
public sealed class RatePanel : HubPanel
{
    private const int StarCount = 5;
    private static readonly Color StarOff = new(80, 70, 90);

    private readonly List<Button> _stars = [];

    public RatePanel(HubSceneContext context)
        : base(HubKeys.Rate, context, HubLayout.Dialog(900f, 460f))
    {
        AddChild(new Label("Do you like the game?", "Heading")
        {
            Frame = new Rect(0f, 30f, Size.X, 70f),
            FontSize = 50f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        const float star = 110f;
        const float gap = 30f;
        var left = (Size.X - StarCount * star - (StarCount - 1) * gap) / 2f;
        for (var i = 1; i <= StarCount; i++)
        {
            var count = i;
            var button = AddChild(new Button("★", $"Star_{i}") { Frame = new Rect(left + (i - 1) * (star + gap), 130f, star, star), CornerRadius = 55f });
            button.Normal = Theme.PanelInner;
            button.Hover = Theme.ButtonHover;
            button.Held = Theme.ButtonHeld;
            if (button.Label is { } label)
            {
                label.FontSize = 72f;
                label.Color = StarOff;
            }
            button.Pressed.Add(() => SetStar(count));
            _stars.Add(button);
        }
        var save = AddChild(SceneButtons.Primary("Rate", "Save", new Rect((Size.X - 320f) / 2f, 310f, 320f, 96f)));
        save.Pressed.Add(SaveRate);
    }

    /// <summary>The hub's rate button, hidden once a rating is kept.</summary>
    public Widget? RateGameButton { get; set; }

    public int StatsCount { get; private set; }

    /// <summary>Whether star <paramref name="number"/> (1 to 5) is lit.</summary>
    public bool IsLit(int number) => _stars[number - 1].Label!.Color == Theme.Gold;

    public override void Refresh()
    {
    }

    /// <summary>Lights stars 1 to <paramref name="count"/>; stars an earlier choice lit stay lit.</summary>
    public void SetStar(int count)
    {
        for (var i = 0; i < count && i < _stars.Count; i++)
            _stars[i].Label!.Color = Theme.Gold;
        StatsCount = count;
    }

    public void SaveRate()
    {
        Context.Analytics.LogEvent(AnalyticsEventId.Rate, AnalyticsEventId.IdParameter, StatsCount);
        Context.Preferences.SetInt(PreferenceKeys.RateGame, StatsCount);
        if (RateGameButton is not null)
            RateGameButton.Active = false;
        Close();
        if (StatsCount > 3)
            SettingsPanel.OpenAddress(Context, Context.Values.Settings.StorePageAddress, "store page");
    }
}

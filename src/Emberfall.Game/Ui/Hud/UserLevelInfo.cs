/*
 * Builds a fixed layout of badge, name and experience bar once in the constructor, then only
 * rewrites texts and bar values. Showing the panel subscribes UpdateInfo to the account's change
 * action and runs it once; hiding it ends the subscription. All values are read from the shared
 * game state at each update, so the panel keeps no copy of the account.
 */
using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hud;

/// <summary>
/// The player's name, level and experience toward the next level. While shown it follows every change of the
/// account.
/// </summary>
public sealed class UserLevelInfo : Panel
{
    private readonly GManager _state;
    /// <summary>
    /// Held only between OnShown and OnHidden; null while the panel is not following the account.
    /// </summary>
    private IDisposable? _following;

    public UserLevelInfo(GManager state)
        : base(nameof(UserLevelInfo))
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        Size = new(560f, 112f);
        Background = Theme.Plate;
        CornerRadius = 24f;
        // A radius of half the side makes each square a circle: 44 for 88, 38 for 76. The 6-unit
        // inset leaves an ember ring around the darker disc.
        var badge = AddChild(new Panel("Badge") { Frame = new(12f, 12f, 88f, 88f), Background = Theme.Ember, CornerRadius = 44f });
        badge.AddChild(new Panel("BadgeInner") { Frame = new(6f, 6f, 76f, 76f), Background = new(70, 30, 22), CornerRadius = 38f });
        Level = badge.AddChild(new Label("", "Level")
        {
            Frame = new(0f, 0f, 88f, 88f),
            FontSize = 40f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        PlayerName = AddChild(new Label("", "Name") { Frame = new(118f, 10f, 420f, 48f), FontSize = 36f, Color = Theme.Ink });
        Experience = AddChild(new ProgressBar("Experience")
        {
            Frame = new(118f, 64f, 420f, 32f),
            Fill = Theme.Experience,
            Back = Theme.BarTrack,
            CornerRadius = 16f,
        });
        ExperienceText = Experience.AddChild(new Label("", "ExperienceText")
        {
            Frame = new(0f, 0f, 420f, 32f),
            FontSize = 24f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
    }

    public Label PlayerName { get; }
    public Label Level { get; }
    public ProgressBar Experience { get; }
    public Label ExperienceText { get; }

    /// <summary>Shows the account's name, level and experience; nothing changes before an account is loaded.</summary>
    public void UpdateInfo()
    {
        if (_state.Account is not { } account)
            return;
        var culture = CultureInfo.InvariantCulture;
        PlayerName.Text = account.Name ?? "";
        Level.Text = account.Lvl.ToString(culture);
        Experience.MaxValue = account.MaxExp;
        Experience.Value = account.Exp;
        ExperienceText.Text = string.Format(culture, "{0} / {1}", account.Exp, account.MaxExp);
    }

    protected override void OnShown()
    {
        // The direct call after subscribing fills in the present values without waiting for the
        // next account change.
        _following = _state.UpdateAccountAction.Subscribe(UpdateInfo);
        UpdateInfo();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        // Without this a hidden panel would go on being updated, and each new showing would add
        // another subscription.
        _following?.Dispose();
        _following = null;
    }
}

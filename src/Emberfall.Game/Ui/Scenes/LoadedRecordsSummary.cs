/*
 * Shows counts taken from the game state and keeps them current while the widget is visible.
 * OnShown subscribes UpdateInfo to the character, inventory and chapter changes, then fills the
 * text; OnHidden ends those subscriptions. Each update recounts from the state, so no totals are
 * stored here.
 */
using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The camp's plate: how many heroes, items and cleared stages the player has, following their changes while shown.</summary>
public sealed class LoadedRecordsSummary : Widget
{
    private readonly GManager _state;
    private readonly List<IDisposable> _following = [];
    private readonly CentrePanel _panel;

    public LoadedRecordsSummary(GManager state)
        : base(nameof(LoadedRecordsSummary))
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        Size = ReferenceCanvas.Size;
        _panel = AddChild(new CentrePanel("Camp", "Camp", "", height: 300f));
    }

    public Label Text => _panel.Text;

    public void UpdateInfo()
    {
        var culture = CultureInfo.InvariantCulture;
        // A collection that is still null counts as zero, so the text can be built before the
        // records arrive.
        var heroes = _state.Characters?.Count ?? 0;
        var items = _state.Inventory?.Count ?? 0;
        // Adds up the entries of the chapters: two chapters holding 3 and 5 give 8.
        var stages = _state.Chapters?.Values.Sum(chapter => chapter.Count) ?? 0;
        _panel.Text.Text = string.Format(culture, "Heroes: {0}    Items: {1}    Stages: {2}", heroes, items, stages)
            + (heroes == 0 ? "\n\nThe camp is quiet. No hero has joined you yet." : "\n\nThe camp is quiet. Your squad rests by the fire.");
    }

    protected override void OnShown()
    {
        _following.Add(_state.UpdateCharacterAction.Subscribe(UpdateInfo));
        _following.Add(_state.UpdateInventoryAction.Subscribe(UpdateInfo));
        _following.Add(_state.UpdateChapterAction.Subscribe(UpdateInfo));
        UpdateInfo();
    }

    protected override void OnHidden()
    {
        _following.ForEach(f => f.Dispose());
        // Emptied so that the next showing starts a fresh list instead of keeping disposed
        // subscriptions.
        _following.Clear();
    }
}

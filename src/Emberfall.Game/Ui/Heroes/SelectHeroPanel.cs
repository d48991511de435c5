using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The squad: three places holding the heroes that fight, at most one per class, and their power points. The roster
/// opens it with its shown hero as the candidate, which goes into an empty place or is swapped for a hero in one.
/// </summary>
public sealed class SelectHeroPanel : HubPanel
{
    public const int SlotCount = 3;
    public const string IncorrectCount = "Incorrect selected count";

    private readonly List<SelectSlot> _slots = [];
    private GameCharacter? _candidate;

    public SelectHeroPanel(HubSceneContext context)
        : base(HeroesLayout.SelectKey, context, HeroesLayout.Frame)
    {
        AddChild(new Label("YOUR SQUAD", "Title") { Frame = new(48f, 24f, 600f, 64f), FontSize = 48f, Color = Theme.Gold });
        BattleRate = AddChild(new Label("0", nameof(BattleRate))
        {
            // Clear of the hub's close button in the top right corner.
            Frame = new(Frame.Width - 768f, 24f, 600f, 64f), FontSize = 44f, Color = Theme.Ink, HorizontalAlign = TextAlign.End,
        });
        AddChild(new Label("Power", "BattleRateCaption")
        {
            Frame = new(Frame.Width - 768f, 24f, 440f, 64f), FontSize = 32f, Color = Theme.Muted, HorizontalAlign = TextAlign.End,
        });
        var gap = (Frame.Width - SlotCount * SelectSlot.Width) / (SlotCount + 1);
        for (var i = 0; i < SlotCount; i++)
            _slots.Add(AddChild(new SelectSlot(context, this, i) { Position = new(gap + i * (SelectSlot.Width + gap), 104f) }));
        CandidateText = AddChild(new Label("", nameof(CandidateText)) { Frame = new(48f, Frame.Height - 120f, 1100f, 80f), FontSize = 34f, Color = Theme.Parchment });
        var back = AddChild(SceneButtons.Quiet("BACK", "Back", new Rect(Frame.Width - 308f, Frame.Height - 124f, 260f, 88f)));
        back.Pressed.Add(() => Context.Navigator.Open(HeroesLayout.HeroesKey));
        context.Navigator.Register(this);
    }

    public IReadOnlyList<SelectSlot> Slots => _slots;

    /// <summary>The squad's power points.</summary>
    public Label BattleRate { get; }

    public Label CandidateText { get; }

    /// <summary>The hero to put into the squad: the roster's hero, then whoever a swap took out.</summary>
    public GameCharacter? SelectedCharacter
    {
        get => _candidate;
        set
        {
            _candidate = value;
            CandidateText.Text = value is null ? ""
                : string.Format(CultureInfo.InvariantCulture, "Choose a place for the {0}", EnumToStringConverter.ConvertCharacterType(value.Type));
        }
    }

    public override void Refresh() => AddSelectedHero();

    /// <summary>Fills the places with the selected heroes, in the collection's order, and counts the squad's power.</summary>
    public void AddSelectedHero()
    {
        if (Context.State.Characters is not { } heroes)
            return;
        var selected = heroes.Values.Where(h => h.Selected).ToList();
        if (selected.Count > SlotCount)
        {
            GameLog.Error(IncorrectCount);
            return;
        }
        if (selected.Count == 0)
            return;
        for (var i = 0; i < selected.Count; i++)
        {
            if (SelectSlot.CanReplace(selected[i], _slots))
                _slots[i].SetUp(selected[i]);
            // The store replaces a record on every save: a place keeps its class but takes the record the game holds now.
            else if (_slots.Find(s => s.Character?.Type == selected[i].Type) is { } holding && !ReferenceEquals(holding.Character, selected[i]))
                holding.SetUp(selected[i]);
        }
        CalculateBattleRate();
    }

    /// <summary>The power points of the heroes in the places, as a whole number.</summary>
    public void CalculateBattleRate()
    {
        var squad = _slots.Where(s => s.Character is not null).Select(s => s.Character!).ToList();
        BattleRate.Text = PointCalculator.GetCharacterPointCount(squad).ToString(CultureInfo.InvariantCulture);
    }
}

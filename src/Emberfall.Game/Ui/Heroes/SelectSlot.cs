/*
 * Switches one squad place between two sets of child widgets, the empty view and the hero view.
 * The panel fills a place through SetUp, while the ADD and SWAP buttons run Add and Replace. Those
 * two take the panel's SelectedCharacter, test its class against the panel's Slots, flag the hero
 * as selected, show it and save it. Both end by having the panel recount the power, which reads
 * Character from its slots and so must follow SetUp.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// One place in the squad: empty with its add button, or holding a hero shown with its figure, its class and the
/// button that swaps it for the candidate.
/// </summary>
public sealed class SelectSlot : Widget
{
    /// <summary>
    /// The panel splits what three widths of 460 leave of its frame, its width less 1380, into four
    /// equal gaps.
    /// </summary>
    public const float Width = 460f;
    public const float Height = 560f;

    private readonly HubSceneContext _context;

    public SelectSlot(HubSceneContext context, SelectHeroPanel panel, int index)
        : base($"Slot {index + 1}")
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        SelectPanel = panel ?? throw new ArgumentNullException(nameof(panel));
        Size = new(Width, Height);
        CharacterSprite = AddChild(new HeroFigure(context.Library.Value, context.Art, 150f, nameof(CharacterSprite)) { Frame = new(30f, 20f, Width - 60f, 360f) });
        RoleText = AddChild(new Label("", nameof(RoleText))
        {
            Frame = new(20f, 388f, Width - 40f, 56f), FontSize = 38f, Color = Theme.Gold, HorizontalAlign = TextAlign.Center,
        });
        // Occupies the same rectangle as the add button, so SetUp and ShowEmpty keep just one of
        // the two active.
        ReplaseButton = AddChild(SceneButtons.Primary("SWAP", nameof(ReplaseButton), new Rect(80f, 456f, Width - 160f, 84f)));
        ReplaseButton.Pressed.Add(Replace);
        Empty = AddChild(new Widget(nameof(Empty)) { Frame = new(0f, 0f, Width, Height) });
        Empty.AddChild(new Label("Empty place", "EmptyText")
        {
            Frame = new(20f, 160f, Width - 40f, 60f), FontSize = 34f, Color = Theme.Muted, HorizontalAlign = TextAlign.Center,
        });
        AddButton = Empty.AddChild(SceneButtons.Primary("ADD", "AddButton", new Rect(80f, 456f, Width - 160f, 84f)));
        AddButton.Pressed.Add(Add);
        // Comes last because it sets Active on children that must exist by then.
        ShowEmpty();
    }

    /// <summary>
    /// Null marks an empty place. ShowEmpty runs from the constructor alone, so a filled place can
    /// change its hero but does not become empty again.
    /// </summary>
    public GameCharacter? Character { get; private set; }

    public SelectHeroPanel SelectPanel { get; }

    public HeroFigure CharacterSprite { get; }
    public Label RoleText { get; }
    public Widget Empty { get; }
    public Button AddButton { get; }
    public Button ReplaseButton { get; }

    /// <summary>True when no slot holds a hero of <paramref name="gameCharacter"/>'s class.</summary>
    public static bool CanReplace(GameCharacter gameCharacter, IEnumerable<SelectSlot> slots) =>
        slots.All(slot => slot.Character?.Type != gameCharacter.Type);

    /// <summary>Puts the candidate into this empty place; the candidate stays the candidate.</summary>
    public void Add()
    {
        // A second press stops here, because the candidate's class now sits in a slot.
        if (SelectPanel.SelectedCharacter is not { } candidate || !CanReplace(candidate, SelectPanel.Slots))
            return;
        candidate.Selected = true;
        SetUp(candidate);
        Save(candidate);
        SelectPanel.CalculateBattleRate();
    }

    /// <summary>Swaps this place's hero for the candidate; the hero leaves the squad and becomes the candidate.</summary>
    public void Replace()
    {
        // This place is part of the check, so a candidate of the class it already holds is refused
        // too.
        if (SelectPanel.SelectedCharacter is not { } candidate || !CanReplace(candidate, SelectPanel.Slots))
            return;
        // Read before SetUp overwrites Character; the outgoing hero is still needed as the new
        // candidate and for its own save.
        var previous = Character;
        SelectPanel.SelectedCharacter = previous;
        candidate.Selected = true;
        SetUp(candidate);
        Save(candidate);
        CharacterSprite.Play(FigureClip.Cast);
        if (previous is not null)
        {
            // Without clearing and saving the flag, the panel would still count this hero among
            // the selected ones when it next collects them.
            previous.Selected = false;
            Save(previous);
        }
        SelectPanel.CalculateBattleRate();
    }

    /// <summary>Shows <paramref name="character"/> in this place.</summary>
    public void SetUp(GameCharacter character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        Empty.Active = false;
        RoleText.Active = true;
        RoleText.Text = EnumToStringConverter.ConvertCharacterType(character.Type);
        ReplaseButton.Active = true;
        CharacterSprite.Active = true;
        CharacterSprite.Load(character);
    }

    public void Save(GameCharacter character) => _context.Db.Characters.Save(character);

    private void ShowEmpty()
    {
        Character = null;
        Empty.Active = true;
        RoleText.Active = false;
        ReplaseButton.Active = false;
        CharacterSprite.Active = false;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity) =>
        renderer.FillRoundedRect(Bounds, 22f, Theme.PanelInner.WithOpacity(opacity));
}

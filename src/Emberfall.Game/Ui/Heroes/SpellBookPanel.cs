using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The spell book of one hero, opened from the roster: a tile per skill, the selected skill's details and its
/// upgrade. It redraws from the hero's record whenever the heroes change while it is shown.
/// </summary>
public sealed class SpellBookPanel : HubPanel
{
    public const string NoSkillsText = "This hero has no skills.";

    public SpellBookPanel(HubSceneContext context)
        : base(HeroesLayout.SpellBookKey, context, HeroesLayout.Frame)
    {
        var values = context.Values.SpellBook;
        var pictures = HeroesLayout.SkillPictures(context.Art);
        Title = AddChild(new Label("SPELL BOOK", nameof(Title)) { Frame = new(48f, 28f, 900f, 64f), FontSize = 48f, Color = Theme.Gold });
        SpellBook = AddChild(new SpellTiles(150f, 24f, pictures) { Position = new(48f, 130f) });
        SpellBook.Selected += SpellSelect;
        SpellInfo = AddChild(new SpellInfo(context, values, pictures, 1000f) { Position = new(48f, 310f) });
        Figure = AddChild(new HeroFigure(context.Library.Value, context.Art, 200f, nameof(Figure)) { Frame = new(1100f, 110f, 520f, 520f) });
        NoSkills = AddChild(new Label(NoSkillsText, nameof(NoSkills))
        {
            Frame = new(48f, 130f, 1000f, 150f), FontSize = 36f, Color = Theme.Muted,
        });
        var back = AddChild(SceneButtons.Quiet("BACK", "Back", new Rect(Frame.Width - 308f, Frame.Height - 128f, 260f, 88f)));
        back.Pressed.Add(() => Context.Navigator.Open(HeroesLayout.HeroesKey));
        context.Navigator.Register(this);
        Follow(context.State.UpdateCharacterAction);
    }

    /// <summary>The hero shown; none before the roster sets one up.</summary>
    public GameCharacter? Character { get; private set; }

    public Label Title { get; }
    public SpellTiles SpellBook { get; }
    public SpellInfo SpellInfo { get; }
    public Label NoSkills { get; }
    public HeroFigure Figure { get; }

    /// <summary>Shows <paramref name="character"/>'s skills and selects the first.</summary>
    public void SetUp(GameCharacter character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        Show(character, null);
    }

    /// <summary>Marks the skill's tile and fills the details with it.</summary>
    public void SpellSelect(Skill skill)
    {
        SpellBook.Mark(skill.Id);
        SpellInfo.SetUp(skill);
    }

    /// <summary>Takes the shown hero's record afresh (the store replaces it on every save) and keeps the selected skill.</summary>
    public override void Refresh()
    {
        if (Character is not { } shown)
            return;
        var hero = Context.State.Characters is { } heroes && heroes.TryGetValue(shown.Type, out var fresh) ? fresh : shown;
        Character = hero;
        Show(hero, SpellInfo.CurrentSkill?.Id);
    }

    protected override void OnUpdate() => HeroesLayout.ReadyArt(Context.Art, this);

    private void Show(GameCharacter hero, string? selectedId)
    {
        Title.Text = $"SPELL BOOK: {EnumToStringConverter.ConvertCharacterType(hero.Type).ToUpperInvariant()}";
        SpellBook.SetUp(hero);
        Figure.Load(hero);
        var tiles = SpellBook.Tiles;
        NoSkills.Active = tiles.Count == 0;
        SpellInfo.Active = tiles.Count > 0;
        if (tiles.Count == 0)
            return;
        var selected = tiles.FirstOrDefault(t => t.Skill?.Id == selectedId) ?? tiles[0];
        SpellSelect(selected.Skill!);
    }
}

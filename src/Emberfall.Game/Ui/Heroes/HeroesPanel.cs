using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The roster: a button per hero class, the hero of the class shown with its figure, stats, skills and level-up,
/// the look editor, the unlock of a locked class, and the ways on to the squad and the spell book. Each time it is
/// shown it first gives the player the classes their level has earned for free.
/// </summary>
public sealed partial class HeroesPanel : HubPanel
{
    private readonly HeroLooks _looks;

    public HeroesPanel(HubSceneContext context)
        : base(HeroesLayout.HeroesKey, context, HeroesLayout.Frame)
    {
        var values = context.Values.Heroes;
        _looks = new HeroLooks(context.Library.Value, context.Random);
        _pending = new PendingSave(context.Now);
        UnlockCost = values.UnlockCost;
        AppearancePrice = values.AppearancePrice;

        var x = (Frame.Width - values.Roles.Count * (HeroInfo.Side + 12f) + 12f) / 2f;
        foreach (var role in values.Roles)
        {
            var button = AddChild(new HeroInfo(role.Type, role.UnlockLevel) { Position = new(x, 24f) });
            var name = role.Type.ToString();
            button.Pressed.Add(() => SelectRole(name));
            Roles[role.Type] = button;
            x += HeroInfo.Side + 12f;
        }

        CharacterSprite = AddChild(new HeroFigure(context.Library.Value, context.Art, 230f, nameof(CharacterSprite)) { Frame = new(40f, 210f, 600f, 440f) });
        SpellBookPanelMini = AddChild(new SpellTiles(88f, 14f, HeroesLayout.SkillPictures(context.Art)) { Position = new(60f, 676f) });
        Stats = AddChild(new HeroStats { Position = new(660f, 206f) });
        LevelUpPanel = AddChild(new LevelUp(context, CharacterSprite) { Position = new(1200f, 206f) });
        LookEditor = AddChild(new LookEditor(CharacterSprite, _looks, AppearancePrice) { Position = new(1200f, 196f), Active = false });
        LookEditor.Save.Pressed.Add(SaveJsonString);
        LookEditor.Cancel.Pressed.Add(BackJsonString);

        Actions = AddChild(new Widget("Actions") { Frame = new(1200f, 396f, 440f, 380f) });
        EditLook = Actions.AddChild(SceneButtons.Quiet("CHANGE LOOK", nameof(EditLook), new Rect(0f, 0f, 440f, 96f)));
        EditLook.Pressed.Add(OpenLookEditor);
        SquadButton = Actions.AddChild(SceneButtons.Primary("SQUAD", nameof(SquadButton), new Rect(0f, 120f, 440f, 96f)));
        SquadButton.Pressed.Add(SelectHero);
        SpellButton = Actions.AddChild(SceneButtons.Primary("SPELL BOOK", nameof(SpellButton), new Rect(0f, 240f, 440f, 96f)));
        SpellButton.Pressed.Add(SelectSpell);

        LockHero = AddChild(new Panel(nameof(LockHero)) { Frame = new(40f, 230f, 1100f, 420f), Background = Theme.PanelInner, CornerRadius = 20f });
        LockText = LockHero.AddChild(new Label("", nameof(LockText))
        {
            Frame = new(40f, 40f, 1020f, 160f), FontSize = 40f, Color = Theme.Parchment, Wrap = true, HorizontalAlign = TextAlign.Center,
        });
        UnlockButton = LockHero.AddChild(SceneButtons.Primary(
            string.Format(CultureInfo.InvariantCulture, "UNLOCK FOR {0} GEMS", UnlockCost), nameof(UnlockButton), new Rect(310f, 250f, 480f, 110f)));
        UnlockButton.Pressed.Add(UnlockHero);

        context.Navigator.Register(this);
        Follow(context.State.UpdateCharacterAction, UpdateAllRoles);
    }

    /// <summary>The class buttons in layout order.</summary>
    public Dictionary<CharacterType, HeroInfo> Roles { get; } = [];

    /// <summary>The class shown; kept while the panel is hidden.</summary>
    public CharacterType CurrentRole { get; private set; } = CharacterType.NONE;

    /// <summary>The hero shown; none while a locked class is shown or before any.</summary>
    public GameCharacter? Character { get; private set; }

    public int UnlockCost { get; }
    public int AppearancePrice { get; }

    /// <summary>The shown hero's look as it was when the hero was shown.</summary>
    public byte[]? BackUpJson { get; private set; }

    public HeroFigure CharacterSprite { get; }
    public HeroStats Stats { get; }
    public LevelUp LevelUpPanel { get; }
    public SpellTiles SpellBookPanelMini { get; }
    public LookEditor LookEditor { get; }
    public Widget Actions { get; }
    public Button EditLook { get; }
    public Button SquadButton { get; }
    public Button SpellButton { get; }
    public Panel LockHero { get; }
    public Label LockText { get; }
    public Button UnlockButton { get; }

    /// <summary>Each time the panel is shown: the free unlocks, then the buttons.</summary>
    public override void Refresh()
    {
        AutoUnlockHero();
        UpdateAllRoles();
    }

    /// <summary>Shows owned classes as owned, picks the first owned class when none is shown yet, and shows the class.</summary>
    public void UpdateAllRoles()
    {
        if (Context.State.Characters is not { } heroes)
            return;
        foreach (var (type, button) in Roles)
            button.SetState(heroes.ContainsKey(type) ? HeroInfoState.Unlock : HeroInfoState.Lock);
        if (heroes.Count > 0 && CurrentRole == CharacterType.NONE)
            CurrentRole = Roles.Keys.FirstOrDefault(heroes.ContainsKey, heroes.Keys.First());
        if (CurrentRole != CharacterType.NONE)
            SelectRole(CurrentRole.ToString());
    }

    /// <summary>Shows the class named <paramref name="roleString"/>: its hero when owned, the unlock offer when not.</summary>
    public void SelectRole(string roleString)
    {
        if (!Enum.TryParse<CharacterType>(roleString, ignoreCase: false, out var role) || !Enum.IsDefined(role))
            return;
        CurrentRole = role;
        var heroes = Context.State.Characters;
        foreach (var (type, button) in Roles)
        {
            if (type != role)
                button.SetState(button.IsLocked ? HeroInfoState.Lock : HeroInfoState.Unlock);
        }
        if (!Roles.TryGetValue(role, out var chosen))
            return;
        if (chosen.IsLocked || heroes is null || !heroes.TryGetValue(role, out var hero))
        {
            chosen.SetState(HeroInfoState.LockSelect);
            ShowLocked(chosen);
            return;
        }
        chosen.SetState(HeroInfoState.UnlockSelect);
        ShowHero(hero);
    }

    /// <summary>Hands the shown hero to the squad panel as its candidate and opens it.</summary>
    public void SelectHero()
    {
        if (Character is not { } hero || Context.Navigator.Find<SelectHeroPanel>() is not { } squad)
            return;
        squad.SelectedCharacter = hero;
        Context.Navigator.Open(HeroesLayout.SelectKey);
    }

    /// <summary>Sets the spell book up for the shown hero and opens it.</summary>
    public void SelectSpell()
    {
        if (Character is not { } hero || Context.Navigator.Find<SpellBookPanel>() is not { } book)
            return;
        book.SetUp(hero);
        Context.Navigator.Open(HeroesLayout.SpellBookKey);
    }

    protected override void OnUpdate() => HeroesLayout.ReadyArt(Context.Art, this);

    private void ShowLocked(HeroInfo button)
    {
        Character = null;
        CharacterSprite.Active = false;
        Stats.Active = false;
        SpellBookPanelMini.Active = false;
        LevelUpPanel.Active = false;
        LookEditor.Active = false;
        Actions.Active = false;
        LockHero.Active = true;
        UnlockButton.Active = true;
        LockText.Text = string.Format(CultureInfo.InvariantCulture, "The {0} joins you for free at level {1}.",
            EnumToStringConverter.ConvertCharacterType(button.Type), button.UnlockLevel);
    }

    private void ShowHero(GameCharacter hero)
    {
        LockHero.Active = false;
        CharacterSprite.Active = true;
        Stats.Active = true;
        Stats.SetUp(hero);
        SpellBookPanelMini.Active = true;
        SpellBookPanelMini.SetUp(hero);
        // A hero the editor was open for keeps its unsaved look; any other hero shows its stored one.
        if (!LookEditor.Active || Character?.Type != hero.Type)
        {
            BackUpJson = hero.SkinJson;
            LoadJsonString(hero);
            LookEditor.Active = false;
        }
        var offered = LevelUp.IsOffered(hero);
        LevelUpPanel.Active = offered && !LookEditor.Active;
        if (offered)
            LevelUpPanel.SetUp(hero, Stats);
        Actions.Active = !LookEditor.Active;
        Actions.Position = new(1200f, offered ? 396f : 206f);
        UnlockButton.Active = false;
        Character = hero;
    }
}

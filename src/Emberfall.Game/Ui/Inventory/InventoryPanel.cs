using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// The inventory panel: one hero at a time, drawn wearing its equipment, with its class, its stats and the inventory
/// view. Equipping and removing move the hero's stats by the item's and save the hero with its new look.
/// </summary>
public sealed class InventoryPanel : HubPanel
{
    private readonly ItemArt _art;

    public InventoryPanel(HubSceneContext context, Rect? frame = null)
        : base(HubKeys.Inventory, context, frame ?? HubLayout.PanelFrame)
    {
        _art = new ItemArt(context.Art, context.Library.Value);
        Background = Theme.PanelPlate;
        Type = AddChild(new Label("", "Type")
        {
            Pivot = Vector2.Zero, Position = new Vector2(20f, 20f), Size = new Vector2(430f, 56f),
            FontSize = 44f, Color = Theme.Gold, HorizontalAlign = TextAlign.Center,
        });
        HeroName = AddChild(new Label("", "Hero")
        {
            Pivot = Vector2.Zero, Position = new Vector2(20f, 76f), Size = new Vector2(430f, 36f),
            FontSize = 26f, Color = Theme.FaintInk, HorizontalAlign = TextAlign.Center,
        });
        Skin = AddChild(new FigureView { Name = "Skin", Position = new Vector2(235f, 420f), Size = 135f });
        PreviousButton = AddChild(SceneButtons.Quiet("<", "Previous", new Rect(20f, 220f, 70f, 100f)));
        PreviousButton.Pressed.Add(Previous);
        NextButton = AddChild(SceneButtons.Quiet(">", "Next", new Rect(380f, 220f, 70f, 100f)));
        NextButton.Pressed.Add(Next);
        // The roster's stats block without its progress rows, scaled to the column.
        HeroStats = AddChild(new HeroStats(withProgress: false) { Pivot = Vector2.Zero, Position = new Vector2(22f, 448f), Scale = new Vector2(0.82f) });

        Inventory = AddChild(new InventoryBase(context, _art, () => Engine?.Time.UnscaledTime ?? 0d, new Rect(470f, 0f, 1140f, 790f)));
        Inventory.OnEquip.Add(OnEquip);
        Inventory.OnRemove.Add(OnRemove);
        Follow(context.State.UpdateInventoryAction, () =>
        {
            Inventory.Rebuild(Inventory.SelectedItem?.GUID);
            Dress();
        });
    }

    public GameCharacter? CurrentHero { get; private set; }

    /// <summary>The heroes in the order <see cref="Next"/> walks them, as the game state holds them.</summary>
    public IReadOnlyList<GameCharacter> Characters { get; private set; } = [];

    public FigureView Skin { get; }

    /// <summary>The hero's class in capitals.</summary>
    public Label Type { get; }

    public Label HeroName { get; }

    public HeroStats HeroStats { get; }

    public InventoryBase Inventory { get; }

    public Button NextButton { get; }

    public Button PreviousButton { get; }

    /// <summary>Shown: the first hero of the game state's collection, with what it wears and the whole bag.</summary>
    public override void Refresh()
    {
        Characters = Context.State.Characters?.Values.ToList() ?? [];
        Inventory.ResetFilters();
        SetUpCharacterInfo(Characters.FirstOrDefault());
    }

    public void SetUpCharacterInfo(GameCharacter? character)
    {
        if (character is null)
            return;
        CurrentHero = character;
        Inventory.CurrentHero = character;
        Inventory.InitEquip();
        Dress();
        Type.Text = EnumToStringConverter.ConvertCharacterType(character.Type).ToUpperInvariant();
        HeroName.Text = $"{character.Name}  ·  Level {character.Level}";
        HeroStats.SetUp(character);
        Inventory.ReapplyActiveFilter();
    }

    public void Next() => Step(+1);

    public void Previous() => Step(-1);

    /// <summary>Adds the item's stats to the hero, and saves the hero with its new look.</summary>
    public void OnEquip(Item item) => Changed(item, EquipmentStats.Wear);

    /// <summary>Takes the item's stats from the hero, and saves the hero with its new look.</summary>
    public void OnRemove(Item item) => Changed(item, EquipmentStats.TakeOff);

    protected override void OnStart()
    {
        base.OnStart();
        if (Engine is { } engine)
        {
            _art.Ready(engine.Renderer);
            Skin.Painter = _art.Painter;
        }
    }

    private void Step(int direction)
    {
        if (Characters.Count < 2 || CurrentHero is null)
            return;
        var at = Characters.ToList().FindIndex(h => ReferenceEquals(h, CurrentHero) || h.Type == CurrentHero.Type);
        var next = ((at < 0 ? 0 : at) + direction + Characters.Count) % Characters.Count;
        SetUpCharacterInfo(Characters[next]);
    }

    private void Changed(Item item, Action<GameCharacter, Item> change)
    {
        if (CurrentHero is not { } hero)
            return;
        change(hero, item);
        HeroStats.SetUp(hero);
        Dress();
        // Without the sprite library the figure holds no look, and saving it would wipe the stored one.
        if (_art.Library is not null)
            hero.SkinJson = Skin.Figure.ExportAppearanceUtf8();
        Context.Db.Characters.Save(hero);
    }

    private void Dress()
    {
        if (CurrentHero is not { } hero)
            return;
        HeroLook.Dress(Skin.Figure, hero, Inventory.Worn(), _art);
        Skin.LookChanged();
    }
}

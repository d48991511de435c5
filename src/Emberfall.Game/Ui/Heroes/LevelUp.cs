using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The level-up block of the roster, shown while the hero's experience bar is full: the price in gold and the
/// button that pays it and raises the hero one level.
/// </summary>
public sealed class LevelUp : Widget
{
    public const string NotEnoughMoney = "Not enough money";

    private readonly HubSceneContext _context;
    private readonly HeroFigure _figure;
    private readonly PendingSave _pending;
    private GameCharacter? _character;
    private HeroStats? _stats;

    public LevelUp(HubSceneContext context, HeroFigure figure)
        : base(nameof(LevelUp))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _figure = figure ?? throw new ArgumentNullException(nameof(figure));
        _pending = new PendingSave(context.Now);
        Size = new(440f, 170f);
        AddChild(new Label("Ready to level up!", "Caption") { Frame = new(20f, 8f, 400f, 48f), FontSize = 30f, Color = Theme.ExperienceText });
        CostText = AddChild(new Label("", nameof(CostText)) { Frame = new(20f, 60f, 150f, 88f), FontSize = 36f, Color = Theme.Coin });
        Button = AddChild(SceneButtons.Primary("LEVEL UP", "LevelUpButton", new Rect(180f, 60f, 240f, 88f)));
        Button.Label!.FontSize = 34f;
        Button.Pressed.Add(UpLevel);
    }

    public Label CostText { get; }
    public Button Button { get; }

    /// <summary>The gold a level-up from <paramref name="level"/> costs: 200 at level 1, 1100 at level 10.</summary>
    public static int CostOf(int level) => (level + 1) * Configuration.LevelUpCostBase;

    /// <summary>Whether the block is offered for the hero: a full experience bar below the highest level.</summary>
    public static bool IsOffered(GameCharacter hero) =>
        hero.Experience.Current >= hero.Experience.ForNextLevel && hero.Level < Configuration.MaxHeroLevel;

    public void SetUp(GameCharacter hero, HeroStats stats)
    {
        _character = hero ?? throw new ArgumentNullException(nameof(hero));
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        CostText.Text = CostOf(hero.Level).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Pays and raises the hero one level, then saves the account and the hero and hides the block. A press while the
    /// last level-up is on its way to the store does nothing, so one price buys one level.
    /// </summary>
    public void UpLevel()
    {
        if (_character is not { } shown || _pending.Busy || _context.State.Account is not { } account)
            return;
        // The store replaces the record on every save; the level goes onto the one the game holds now.
        var hero = _context.State.Characters is { } heroes && heroes.TryGetValue(shown.Type, out var held) ? held : shown;
        if (!IsOffered(hero))
            return;
        var cost = CostOf(hero.Level);
        if (account.Gold < cost)
        {
            _context.ShowMessage(NotEnoughMoney);
            return;
        }
        _figure.ShowEffect("LevelUp", 1f, Theme.Experience);
        _context.Audio.Spell(SpellSoundType.Buff);
        account.Gold -= cost;
        hero.LevelUp();
        _stats?.SetUp(hero);
        _context.Db.Accounts.Save(account);
        _pending.Until(_context.State.UpdateCharacterAction);
        _context.Db.Characters.Save(hero);
        Active = false;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity) =>
        renderer.FillRoundedRect(Bounds, 18f, Theme.PanelInner.WithOpacity(opacity));
}

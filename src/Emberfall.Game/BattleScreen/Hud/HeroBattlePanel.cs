using System.Globalization;
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// The status panel of one combatant slot: class, health and mana, portrait and the icons of its timed effects.
/// Every panel hears every refresh and answers only for its own combatant.
/// </summary>
public sealed class HeroBattlePanel : Panel
{
    public static readonly Vector2 PanelSize = new(300f, 150f);

    private readonly Func<HeroController, Widget?> _portraitFor;
    private readonly Func<Skill, BakedPiece?>? _iconOf;
    private BattleManager? _subscribed;

    public HeroBattlePanel(bool enemy, int slot, Func<HeroController, Widget?>? portraitFor = null, Func<Skill, BakedPiece?>? iconOf = null)
        : base($"{(enemy ? "Right" : "Left")} panel {slot + 1}")
    {
        isEnemy = enemy;
        _portraitFor = portraitFor ?? (_ => null);
        _iconOf = iconOf;
        Size = PanelSize;
        Background = Theme.PanelFill;
        Border = enemy ? Theme.Enemy : Theme.Friend;
        BorderWidth = 3f;
        CornerRadius = 12f;
        OpenDuration = 0f;
        var portraitX = enemy ? PanelSize.X - 104f : 8f;
        var textX = enemy ? 10f : 112f;
        var align = enemy ? TextAlign.End : TextAlign.Start;
        Icon = AddChild(new Panel("Portrait holder") { Frame = new Rect(portraitX, 8f, 96f, 96f), Background = new Color(60, 52, 72), CornerRadius = 10f, ClipChildren = true, OpenDuration = 0f });
        _name = AddChild(new HudText("", "Class") { Frame = new Rect(textX, 6f, 178f, 30f), FontSize = 26f, HorizontalAlign = align, Color = Theme.Parchment });
        hpSlider = AddChild(new HudBar(Theme.Health, "Health", 18f) { Frame = new Rect(textX, 40f, 178f, 26f) });
        mpSlider = AddChild(new HudBar(Theme.Mana, "Mana", 16f) { Frame = new Rect(textX, 72f, 178f, 20f) });
        BuffContent = AddChild(new Widget("Buff content") { Frame = new Rect(8f, 106f, PanelSize.X - 16f, 40f) });
    }

    public bool isEnemy { get; }

    public HudBar hpSlider { get; }

    public HudText hp => hpSlider.Text;

    public HudBar mpSlider { get; }

    public HudText mp => mpSlider.Text;

    /// <summary>Holds the portraits.</summary>
    public Panel Icon { get; }

    public HudText _name { get; }

    public BattleManager? battleManager { get; private set; }

    public HeroController? _heroController { get; private set; }

    public Widget BuffContent { get; }

    /// <summary>The portrait made for each hero id shown here.</summary>
    public Dictionary<string, Widget> Icons { get; } = [];

    public IEnumerable<BuffInfo> BuffIcons => BuffContent.Children.OfType<BuffInfo>();

    /// <summary>Gives the panel its combatant and listens to the battle's refreshes while it is shown.</summary>
    public void Bind(BattleManager manager, HeroController combatant)
    {
        battleManager = manager;
        _heroController = combatant;
        Active = true;
        Subscribe();
    }

    /// <summary>
    /// Refreshes the panel if <paramref name="c"/> is its own combatant. Every panel hears every combatant; the
    /// combatant itself decides, not its hero id, because two combatants can carry one id (a squad against its own
    /// copy, two players seeded alike), and the panel would then show the other side's health.
    /// </summary>
    public void UpdateInfo(HeroController? c)
    {
        var own = _heroController;
        if (c is null || own?.Hero is null || c.Hero is null || !ReferenceEquals(c, own))
            return;
        var hero = c.Hero;
        _name.Text = hero.NpcInfo is not null ? "Npc" : EnumToStringConverter.ConvertCharacterType(hero.Type);
        hpSlider.Set(hero.Health, hero.MaxHealth, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", hero.Health, hero.MaxHealth));
        mpSlider.Set(hero.Mana, hero.MaxMana, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", hero.Mana, hero.MaxMana));
        ShowPortrait(c);
        ShowBuffs(c);
    }

    /// <summary>The icon of the skill's effect, if the panel shows one.</summary>
    public BuffInfo? IconOf(Skill skill) =>
        BuffIcons.FirstOrDefault(i => !i.IsRemoved && string.Equals(i.Buff?.Id, skill.Id, StringComparison.Ordinal));

    private void ShowPortrait(HeroController c)
    {
        foreach (var portrait in Icons.Values)
            portrait.Active = false;
        var id = c.Hero.Id ?? "";
        if (!Icons.TryGetValue(id, out var shown))
        {
            shown = _portraitFor(c);
            if (shown is null)
                return;
            Icons[id] = Icon.AddChild(shown);
        }
        shown.Active = true;
    }

    private void ShowBuffs(HeroController c)
    {
        foreach (var icon in BuffIcons.ToList())
        {
            if (!c.Buffs.Exists(b => string.Equals(b.Spell.Id, icon.Buff?.Id, StringComparison.Ordinal)))
                icon.Remove();
        }
        foreach (var buff in c.Buffs)
        {
            var icon = IconOf(buff.Spell) ?? BuffContent.AddChild(new BuffInfo(_iconOf));
            icon.SetUp(buff.Spell);
        }
        var x = isEnemy ? BuffContent.Size.X - 40f : 0f;
        foreach (var icon in BuffIcons)
        {
            icon.Position = new Vector2(x, 0f);
            x += isEnemy ? -44f : 44f;
        }
    }

    protected override void OnShown() => Subscribe();

    protected override void OnHidden()
    {
        base.OnHidden();
        if (_subscribed is not null)
            _subscribed.UpdateCurrentHero -= UpdateInfo;
        _subscribed = null;
    }

    private void Subscribe()
    {
        if (battleManager is null || ReferenceEquals(_subscribed, battleManager) || !ActiveInHierarchy)
            return;
        _subscribed = battleManager;
        battleManager.UpdateCurrentHero += UpdateInfo;
    }
}

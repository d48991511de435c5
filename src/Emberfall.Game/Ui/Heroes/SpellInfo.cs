/*
 * Shows one skill and sells its next level. SetUp stores the skill, fills the labels and asks
 * SpellOffer.For whether to show the price and button or the reason text. UpgradeSkill evaluates
 * the offer again on the record the game state holds now, takes the gold, redraws through SetUp
 * and saves hero and account. Both find the owner through HeroOf, and the pending save turns
 * further presses away until the account comes back or the wait runs out.
 */
using System.Globalization;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Content;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The details of the skill selected in the spell book: icon, name, description with its numbers, level, and either
/// the upgrade button with its price or the reason there is none. The upgrade raises the hero's own skill record.
/// </summary>
public sealed class SpellInfo : Widget
{
    public const string NotEnoughGold = "Not enough gold!";

    private readonly HubSceneContext _context;
    private readonly SpellBookValues _values;
    /// <summary>
    /// Blocks UpgradeSkill between a purchase and the account's echo, for five seconds at most if
    /// none arrives.
    /// </summary>
    private readonly PendingSave _pending;

    public SpellInfo(HubSceneContext context, SpellBookValues values, Func<Skill, BakedPiece?>? pictureOf, float width)
        : base(nameof(SpellInfo))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _values = values ?? throw new ArgumentNullException(nameof(values));
        _pending = new PendingSave(context.Now);
        Size = new(width, 470f);
        Icon = AddChild(new SkillIcon(nameof(Icon), pictureOf) { Frame = new(28f, 28f, 140f, 140f) });
        Name = AddChild(new Label("", nameof(Name)) { Frame = new(196f, 36f, width - 224f, 56f), FontSize = 40f, Color = Theme.Gold });
        Level = AddChild(new Label("", nameof(Level)) { Frame = new(196f, 100f, width - 224f, 48f), FontSize = 30f, Color = Theme.Parchment });
        Decsription = AddChild(new Label("", nameof(Decsription))
        {
            Frame = new(28f, 196f, width - 56f, 160f), FontSize = 30f, Color = Theme.Parchment, Wrap = true, VerticalAlign = TextAlign.Start,
        });
        UpgradeObj = AddChild(SceneButtons.Primary("UPGRADE", nameof(UpgradeObj), new Rect(28f, 360f, 300f, 88f)));
        UpgradeObj.Pressed.Add(UpgradeSkill);
        UpgradeCost = AddChild(new Label("", nameof(UpgradeCost)) { Frame = new(352f, 360f, width - 380f, 88f), FontSize = 36f, Color = Theme.Coin });
        // Overlaps the upgrade button and the price, which is why SetUp shows either this text or
        // those two.
        Info = AddChild(new Label("", nameof(Info))
        {
            Frame = new(28f, 352f, width - 56f, 104f), FontSize = 30f, Color = Theme.Muted, Wrap = true,
        });
    }

    public Skill? CurrentSkill { get; private set; }

    public SkillIcon Icon { get; }
    public new Label Name { get; }
    public Label Decsription { get; }
    public Label Level { get; }
    public Button UpgradeObj { get; }
    public Label UpgradeCost { get; }
    public Label Info { get; }

    public void SetUp(Skill skill)
    {
        CurrentSkill = skill ?? throw new ArgumentNullException(nameof(skill));
        Icon.Skill = skill;
        Name.Text = skill.Name ?? skill.Id ?? "";
        Level.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", skill.Level);
        Decsription.Text = SkillDescription.Format(skill);
        // A hero missing from the state counts as level 0 here, so the skill can still be
        // displayed; UpgradeSkill refuses in that case.
        var offer = SpellOffer.For(skill, HeroOf(skill)?.Level ?? 0, _values);
        UpgradeObj.Active = offer.CanUpgrade;
        UpgradeCost.Active = offer.CanUpgrade;
        UpgradeCost.Text = offer.Price.ToString(CultureInfo.InvariantCulture);
        Info.Active = !offer.CanUpgrade;
        Info.Text = offer.Info ?? "";
    }

    /// <summary>
    /// Raises the shown skill one level for its price and saves the hero, then the account. A press while the last
    /// upgrade's records are still on their way to the store waits for them, so one price buys one level.
    /// </summary>
    public void UpgradeSkill()
    {
        // Reading Busy also ends a wait that has lasted too long, so a failed write does not block
        // upgrades for good.
        if (CurrentSkill is not { } shown || _pending.Busy || _context.State.Account is not { } account)
            return;
        // The shown skill may belong to a record the store has since replaced, so the level goes
        // onto the skill with the same Id in the hero held now.
        if (HeroOf(shown) is not { } hero || hero.Skills.Find(s => s.Id == shown.Id) is not { } skill)
            return;
        var offer = SpellOffer.For(skill, hero.Level, _values);
        if (!offer.CanUpgrade)
            return;
        // Gold equal to the price is enough: 100 gold against a price of 100 passes and leaves 0.
        if (account.Gold < offer.Price)
        {
            _context.ShowMessage(NotEnoughGold);
            return;
        }
        // Level and Value rise together by one, so a skill at level 2 with value 7 becomes level 3
        // with value 8.
        skill.Level += 1;
        skill.Value += 1;
        account.Gold -= offer.Price;
        // Redraws with the new level and its next offer, and makes the raised record the current
        // skill.
        SetUp(skill);
        _context.Db.Characters.Save(hero);
        // The account is saved last, so its echo is the one to wait for. Subscribing before that
        // save means the echo cannot arrive unnoticed.
        _pending.Until(_context.State.UpdateAccountAction);
        _context.Db.Accounts.Save(account);
    }

    /// <summary>
    /// Looks the owner up by the skill's HeroRole; null when the characters are not loaded or hold
    /// no such hero.
    /// </summary>
    private GameCharacter? HeroOf(Skill skill) =>
        _context.State.Characters is { } heroes && heroes.TryGetValue(skill.HeroRole, out var hero) ? hero : null;

    protected override void DrawWidget(IRenderer renderer, float opacity) =>
        renderer.FillRoundedRect(Bounds, 20f, Theme.PanelInner.WithOpacity(opacity));
}

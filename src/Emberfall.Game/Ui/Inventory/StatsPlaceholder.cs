using System.Globalization;
using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// A hero's eight stats, as the inventory shows them until it takes the heroes' stats block: whole numbers for
/// health, mana, attack and spell power, percentages for the four rates.
/// TODO: replace with Ui.Heroes.HeroStats once that block is in main.
/// </summary>
public sealed class StatsPlaceholder : FramedPlate
{
    private readonly Label _labels;

    public StatsPlaceholder(Rect frame)
        : base("HeroStats")
    {
        Frame = frame;
        Background = Theme.PanelInner;
        _labels = AddChild(new Label("Health\nMana\nAttack\nSpellPower\nDefense\nMDefense\nCrit\nEvasion", "Names")
        {
            Pivot = Vector2.Zero, Position = new Vector2(24f, 16f), Size = new Vector2(frame.Width * 0.5f, frame.Height - 32f),
            FontSize = 24f, Color = Theme.FaintInk, VerticalAlign = TextAlign.Start, LineSpacing = 1.25f,
        });
        Values = AddChild(new Label("", "Values")
        {
            Pivot = Vector2.Zero, Position = new Vector2(frame.Width * 0.5f, 16f), Size = new Vector2(frame.Width * 0.5f - 24f, frame.Height - 32f),
            FontSize = 24f, Color = Theme.Ink, VerticalAlign = TextAlign.Start, HorizontalAlign = TextAlign.End, LineSpacing = 1.25f,
        });
    }

    /// <summary>The eight values, one a line.</summary>
    public Label Values { get; }

    public void SetUp(GameCharacter? hero)
    {
        if (hero is null)
        {
            Values.Text = "";
            return;
        }
        Values.Text = string.Join("\n",
            Whole(hero.MaxHealth), Whole(hero.MaxMana), Whole(hero.Attack), Whole(hero.SpellPower),
            Percent(hero.Defence), Percent(hero.MDefence), Percent(hero.CriticalChance), Percent(hero.Evasion));
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    // A negative stat has no square root; it reads as none rather than as "NaN%".
    private static string Percent(int value) =>
        string.Format(CultureInfo.InvariantCulture, "{0:N2}%", PointCalculator.CalculatePercent(Math.Max(0, value)));
}

using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The stats block of one hero: the class in capitals, the eight stats (the four rates as percentages) and, when
/// built with its progress rows, the level, the experience bar with its numbers and the power points. The roster and
/// the inventory show it; it keeps no hero and follows nothing, so <see cref="SetUp"/> is called whenever the hero changes.
/// </summary>
public sealed class HeroStats : Widget
{
    public const float Width = 520f;
    private const float Row = 40f;
    private const float Pad = 20f;

    /// <param name="withProgress">Whether the block has the level, experience and power-point rows under the stats.</param>
    public HeroStats(bool withProgress = true)
        : base(nameof(HeroStats))
    {
        var rows = withProgress ? 13 : 9;
        Size = new(Width, 2f * Pad + Row * rows + (withProgress ? 12f : 0f));
        Role = AddChild(new Label("", nameof(Role))
        {
            Frame = new(Pad, Pad, Width - 2f * Pad, Row), FontSize = 36f, Color = Theme.Gold, HorizontalAlign = TextAlign.Center,
        });
        var y = Pad + Row;
        Health = Line("Health", ref y);
        Mana = Line("Mana", ref y);
        Attack = Line("Attack", ref y);
        SpellPower = Line("Spell power", ref y);
        Defense = Line("Defence rate", ref y);
        MDefense = Line("Magic def. rate", ref y);
        Crit = Line("Critical rate", ref y);
        Evasion = Line("Evasion rate", ref y);
        if (!withProgress)
            return;
        y += 12f;
        Level = Line("Level", ref y);
        Experience = AddChild(new ProgressBar(nameof(Experience))
        {
            Frame = new(Pad, y + 6f, Width - 2f * Pad, Row - 8f), Fill = Theme.Experience, Back = Theme.BarBack, CornerRadius = 14f,
        });
        Exp = Experience.AddChild(new Label("", nameof(Exp))
        {
            Frame = new(0f, 0f, Width - 2f * Pad, Row - 8f), FontSize = 24f, Color = Theme.Ink, HorizontalAlign = TextAlign.Center,
        });
        y += Row;
        BattlePoints = Line("Power points", ref y);
    }

    /// <summary>The class's display name in capitals.</summary>
    public Label Role { get; }

    public Label Health { get; }
    public Label Mana { get; }
    public Label Attack { get; }
    public Label SpellPower { get; }
    public Label Defense { get; }
    public Label MDefense { get; }
    public Label Crit { get; }
    public Label Evasion { get; }

    /// <summary>The progress rows; null in a block built without them.</summary>
    public Label? Level { get; }
    public ProgressBar? Experience { get; }
    public Label? Exp { get; }
    public Label? BattlePoints { get; }

    /// <summary>A rate as the block shows it: the stat's percentage with two decimals and group separators.</summary>
    public static string Rate(int stat) =>
        string.Format(CultureInfo.InvariantCulture, "{0:N2}%", PointCalculator.CalculatePercent(stat));

    public void SetUp(GameCharacter character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var culture = CultureInfo.InvariantCulture;
        Role.Text = EnumToStringConverter.ConvertCharacterType(character.Type).ToUpperInvariant();
        Health.Text = character.MaxHealth.ToString(culture);
        Mana.Text = character.MaxMana.ToString(culture);
        Attack.Text = character.Attack.ToString(culture);
        SpellPower.Text = character.SpellPower.ToString(culture);
        Defense.Text = Rate(character.Defence);
        MDefense.Text = Rate(character.MDefence);
        Crit.Text = Rate(character.CriticalChance);
        Evasion.Text = Rate(character.Evasion);
        if (Level is null)
            return;
        Level.Text = character.Level.ToString(culture);
        Experience!.MaxValue = character.Experience.ForNextLevel;
        Experience.Value = character.Experience.Current;
        Exp!.Text = string.Format(culture, "{0} / {1}", character.Experience.Current, character.Experience.ForNextLevel);
        BattlePoints!.Text = PointCalculator.GetCharacterPointCount(character).ToString(culture);
    }

    protected override void DrawWidget(IRenderer renderer, float opacity) =>
        renderer.FillRoundedRect(Bounds, 18f, Theme.PanelInner.WithOpacity(opacity));

    /// <summary>A caption on the left and its value, right-aligned, on one row.</summary>
    private Label Line(string caption, ref float y)
    {
        AddChild(new Label(caption, caption) { Frame = new(Pad, y, 300f, Row), FontSize = 28f, Color = Theme.Muted });
        var value = AddChild(new Label("", caption + " value")
        {
            Frame = new(Width / 2f, y, Width / 2f - Pad, Row), FontSize = 28f, Color = Theme.Parchment, HorizontalAlign = TextAlign.End,
        });
        y += Row;
        return value;
    }
}

/*
 * Shows one line of text whose size and colour are fixed by its kind in the constructor. The
 * caller then fills it through one of the SetUp methods, each of which replaces the whole line.
 * From there OnUpdate drives the rise, the opening pop, the fade and the removal from a single
 * age.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Battles.Hud;

/// <summary>
/// One floating number or text over a combatant: a number, optionally with a left and a right text beside it, or
/// a top text alone. It rises, then fades, and removes itself; its style follows the kind of text.
/// </summary>
public sealed class CombatTextScript : Widget
{
    public const float Lifetime = 1.1f;

    private readonly HudText _line;
    private float _age;

    public CombatTextScript(TextBattleType kind)
        : base($"{kind} text")
    {
        Kind = kind;
        Size = new Vector2(420f, 70f);
        Pivot = new Vector2(0.5f, 0.5f);
        // The frame matches the widget's size, so centred text sits on the middle pivot whatever
        // its length.
        _line = AddChild(new HudText("", "Line") { Frame = new Rect(0f, 0f, 420f, 70f), HorizontalAlign = TextAlign.Center });
        _line.FontSize = SizeOf(kind);
        _line.Color = ColourOf(kind);
        // Texts float over the battle, so they must not catch the pointer.
        BlocksPointer = false;
        Interactable = false;
        // Made at full size; the pop below starts from it.
        Scale = Vector2.One;
    }

    public TextBattleType Kind { get; }

    /// <summary>What the text reads.</summary>
    public string Shown => _line.Text;

    public void SetUp(int number) => _line.Text = number.ToString(CultureInfo.InvariantCulture);

    public void SetUpTopText(string text) => _line.Text = text;

    /// <summary>
    /// The parts are joined without a space, so the caller puts any spacing into the text.
    /// </summary>
    public void SetUpLeftTextAndValue(string text, int number) =>
        _line.Text = text + number.ToString(CultureInfo.InvariantCulture);

    public void SetUpLeftTextAndValueAndRightText(string left, int number, string right) =>
        _line.Text = left + number.ToString(CultureInfo.InvariantCulture) + right;

    public static float SizeOf(TextBattleType kind) => kind switch
    {
        TextBattleType.CRITICAL or TextBattleType.CRITICAL_HEAL => 64f,
        TextBattleType.SPELL => 38f,
        TextBattleType.MISS or TextBattleType.DISPEL => 38f,
        _ => 48f,
    };

    /// <summary>
    /// Kinds not listed, SPELL among them, are gold.
    /// </summary>
    public static Color ColourOf(TextBattleType kind) => kind switch
    {
        TextBattleType.DAMAGE => new Color(255, 236, 220),
        TextBattleType.CRITICAL => new Color(255, 120, 60),
        TextBattleType.CRITICAL_HEAL => new Color(120, 255, 140),
        TextBattleType.HEAL => new Color(110, 230, 120),
        TextBattleType.MANA => new Color(110, 170, 255),
        TextBattleType.MISS => new Color(200, 200, 210),
        TextBattleType.DISPEL => new Color(220, 230, 255),
        _ => BattlePalette.Gold,
    };

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        // Up is negative y; at 70 units a second the text climbs about 77 in its lifetime.
        Position -= new Vector2(0f, 70f * dt);
        var pop = Kind is TextBattleType.CRITICAL or TextBattleType.CRITICAL_HEAL ? 1.6f : 1.25f;
        // Shrinks evenly from the pop size to 1 in 0.12 s: a critical starts at 1.6 and is at 1.3
        // after 0.06 s.
        Scale = new Vector2(_age < 0.12f ? pop - (pop - 1f) * (_age / 0.12f) : 1f);
        // Opaque for the first 60% of the lifetime (0.66 s), then down to 0 over the rest; at 0.88
        // s it is half faded. Opacity reaches 0 just as the text is removed.
        Opacity = _age < Lifetime * 0.6f ? 1f : Math.Clamp(1f - (_age - Lifetime * 0.6f) / (Lifetime * 0.4f), 0f, 1f);
        if (_age >= Lifetime)
            Remove();
    }
}

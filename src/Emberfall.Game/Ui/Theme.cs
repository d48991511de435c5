using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui;

/// <summary>
/// The one palette every screen draws from: the hub's bars and panels, the battle's HUD and result panels, and the
/// panels still to come. A new screen takes its colours from here, so the game keeps one look. Every text colour is
/// listed in <see cref="TextPairs"/> with each ground it is drawn on, and each pair reads at a contrast of at least
/// <see cref="Contrast.Readable"/>: a fill that carries a label (a bar, a button) is dark enough for light ink.
/// </summary>
public static class Theme
{
    // Panels and plates.
    public static readonly Color PanelFill = new(30, 24, 38, 235);
    public static readonly Color PanelInner = new(48, 38, 58, 240);
    public static readonly Color Plate = new(18, 14, 26, 215);

    /// <summary>A hub panel's plate: opaque, so nothing of the hub shows through it.</summary>
    public static readonly Color PanelPlate = new(20, 16, 28, 255);
    public static readonly Color PlateEdge = new(236, 196, 120, 90);

    // Texts: parchment and ink on dark panels, muted and faint for secondary lines.
    public static readonly Color Parchment = new(236, 226, 204);
    public static readonly Color Muted = new(170, 160, 180);
    public static readonly Color Ink = new(252, 236, 206);
    public static readonly Color FaintInk = new(206, 188, 164);
    public static readonly Color InkOnGold = new(40, 26, 12);

    // Accents.
    public static readonly Color Gold = new(232, 186, 84);
    public static readonly Color GoldDark = new(150, 108, 42);
    public static readonly Color GoldPressed = new(196, 150, 60);
    public static readonly Color Ember = new(226, 108, 40);
    public static readonly Color Victory = new(250, 210, 96);
    public static readonly Color Defeat = new(246, 126, 110);

    // Currencies and progress.
    public static readonly Color Coin = new(240, 192, 72);
    public static readonly Color CoinShade = new(178, 124, 32);
    public static readonly Color Gem = new(96, 206, 255);
    public static readonly Color GemShade = new(40, 120, 200);
    public static readonly Color Energy = new(255, 222, 76);
    public static readonly Color Experience = new(50, 116, 42);

    /// <summary>Experience as a text colour, on dark panels.</summary>
    public static readonly Color ExperienceText = new(150, 220, 110);

    // Bars.
    public static readonly Color Health = new(160, 36, 34);
    public static readonly Color HealthTeam = new(176, 48, 40);
    public static readonly Color Mana = new(40, 84, 170);
    public static readonly Color BarBack = new(18, 14, 22, 230);

    /// <summary>The track of a bar laid on a plate, a step lighter than the plate so an empty bar still shows.</summary>
    public static readonly Color BarTrack = new(44, 38, 52);

    // The two sides of a battle.
    public static readonly Color Enemy = new(240, 128, 112);
    public static readonly Color Friend = new(108, 184, 236);

    // Reward tiles and timers.
    public static readonly Color TileClaimed = new(26, 40, 30, 220);
    public static readonly Color Indicator = new(226, 62, 52);
    public static readonly Color Ready = new(140, 222, 110);

    // Buttons.
    public static readonly Color ButtonNormal = new(122, 84, 40);
    public static readonly Color ButtonHover = new(140, 98, 44);
    public static readonly Color ButtonHeld = new(92, 62, 28);

    // The tutorial's dimmed layer under a highlighted copy.
    public static readonly Color TutorialDim = new(6, 4, 12, 178);

    // The start-up screens' leading button and the quiet one beside it.
    public static readonly Color PrimaryButton = new(176, 72, 28);
    public static readonly Color PrimaryButtonHover = new(186, 70, 24);
    public static readonly Color PrimaryButtonHeld = new(130, 52, 20);
    public static readonly Color QuietButton = new(48, 40, 60, 230);
    public static readonly Color QuietButtonHover = new(70, 60, 86, 240);
    public static readonly Color QuietButtonHeld = new(34, 28, 44, 240);

    // The battle HUD's buttons (speed, pause).
    public static readonly Color HudButton = new(46, 38, 58, 230);
    public static readonly Color HudButtonHover = new(70, 58, 88, 240);
    public static readonly Color HudButtonHeld = new(30, 24, 38, 240);

    // The look editor's swatches and the roster's focus.
    public static readonly Color Swatch = new(250, 244, 230);

    /// <summary>Every text colour of the palette with each ground it is drawn on.</summary>
    public static IReadOnlyList<(string Use, Color Text, Color Ground)> TextPairs { get; } =
    [
        ("text on panels", Parchment, PanelFill), ("text on inner panels", Parchment, PanelInner), ("text on plates", Parchment, Plate),
        ("secondary text on panels", Muted, PanelFill), ("secondary text on inner panels", Muted, PanelInner), ("secondary text on plates", Muted, Plate),
        ("names and numbers on panels", Ink, PanelFill), ("names and numbers on plates", Ink, Plate),
        ("faint lines on panels", FaintInk, PanelFill), ("faint lines on plates", FaintInk, Plate),
        ("headings on panels", Gold, PanelFill), ("headings on inner panels", Gold, PanelInner), ("headings on plates", Gold, Plate),
        ("victory title", Victory, PanelFill), ("defeat title", Defeat, PanelFill), ("errors on plates", Defeat, Plate),
        ("player's side", Friend, Plate), ("enemy side", Enemy, Plate), ("player's side on panels", Friend, PanelFill), ("enemy side on panels", Enemy, PanelFill),
        ("experience caption", ExperienceText, PanelFill),
        ("experience label on its fill", Ink, Experience), ("experience label on its track", Ink, BarTrack),
        ("health label on its fill", Parchment, Health), ("team health label on its fill", Parchment, HealthTeam),
        ("mana label on its fill", Parchment, Mana), ("bar label on its track", Parchment, BarBack),
        ("button", Ink, ButtonNormal), ("button, pointed at", Ink, ButtonHover), ("button, held", Ink, ButtonHeld),
        ("leading button", Ink, PrimaryButton), ("leading button, pointed at", Ink, PrimaryButtonHover), ("leading button, held", Ink, PrimaryButtonHeld),
        ("quiet button", Ink, QuietButton), ("quiet button, pointed at", Ink, QuietButtonHover), ("quiet button, held", Ink, QuietButtonHeld),
        ("battle button", Gold, HudButton), ("battle button, pointed at", Gold, HudButtonHover), ("battle button, held", Gold, HudButtonHeld),
        ("lit battle button", InkOnGold, Gold), ("lit battle button, pointed at", InkOnGold, Victory), ("lit battle button, held", InkOnGold, GoldPressed),
        ("bonus plate", InkOnGold, Gold),
    ];

    /// <summary>The colour of a hero class's emblem.</summary>
    public static Color Class(CharacterType type) => type switch
    {
        CharacterType.WARRIOR => new Color(176, 64, 48),
        CharacterType.DRUID => new Color(70, 140, 70),
        CharacterType.SORCERER => new Color(120, 70, 190),
        CharacterType.DEFENDER => new Color(80, 110, 150),
        CharacterType.DARK_MAGE => new Color(90, 40, 110),
        CharacterType.PALADIN => new Color(200, 160, 60),
        CharacterType.ARCHER => new Color(60, 130, 90),
        CharacterType.RANGER => new Color(140, 110, 60),
        CharacterType.PRIEST => new Color(170, 170, 200),
        CharacterType.ASSASSIN => new Color(60, 60, 70),
        _ => new Color(100, 100, 100),
    };

    /// <summary>The wood (or metal) and the trim of a chest of the kind.</summary>
    public static (Color Body, Color Trim) Chest(ChestType type) => type switch
    {
        ChestType.Wooden => (new Color(134, 88, 48), new Color(92, 70, 54)),
        ChestType.Sliver => (new Color(112, 120, 136), new Color(206, 212, 224)),
        ChestType.Golden => (new Color(150, 96, 40), new Color(246, 196, 64)),
        ChestType.Epic => (new Color(92, 52, 140), new Color(210, 150, 250)),
        _ => (new Color(150, 60, 30), new Color(255, 170, 60)),
    };

    /// <summary>The frame of an item of the rarity.</summary>
    public static Color Rarity(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Legendary => new Color(240, 150, 40),
        ItemRarity.Epic => new Color(176, 92, 232),
        ItemRarity.Rare => new Color(70, 140, 240),
        ItemRarity.Common => new Color(120, 200, 110),
        _ => new Color(170, 170, 170),
    };
}

using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui;

/// <summary>
/// The one palette every screen draws from: the hub's bars and panels, the battle's HUD and result panels, and the
/// panels still to come. A new screen takes its colours from here, so the game keeps one look.
/// </summary>
public static class Theme
{
    // Panels and plates.
    public static readonly Color PanelFill = new(30, 24, 38, 235);
    public static readonly Color PanelInner = new(48, 38, 58, 240);
    public static readonly Color Plate = new(18, 14, 26, 215);

    /// <summary>A hub panel's plate: nearly opaque, so the hub's own buttons do not show through it.</summary>
    public static readonly Color PanelPlate = new(20, 16, 28, 248);
    public static readonly Color PlateEdge = new(236, 196, 120, 90);

    // Texts: parchment and ink on dark panels, muted and faint for secondary lines.
    public static readonly Color Parchment = new(236, 226, 204);
    public static readonly Color Muted = new(170, 160, 180);
    public static readonly Color Ink = new(252, 236, 206);
    public static readonly Color FaintInk = new(206, 188, 164);

    // Accents.
    public static readonly Color Gold = new(232, 186, 84);
    public static readonly Color GoldDark = new(150, 108, 42);
    public static readonly Color Ember = new(226, 108, 40);
    public static readonly Color Victory = new(250, 210, 96);
    public static readonly Color Defeat = new(200, 70, 64);

    // Currencies and progress.
    public static readonly Color Coin = new(240, 192, 72);
    public static readonly Color CoinShade = new(178, 124, 32);
    public static readonly Color Gem = new(96, 206, 255);
    public static readonly Color GemShade = new(40, 120, 200);
    public static readonly Color Energy = new(255, 222, 76);
    public static readonly Color Experience = new(120, 190, 90);

    // Bars.
    public static readonly Color Health = new(196, 52, 48);
    public static readonly Color HealthTeam = new(214, 70, 52);
    public static readonly Color Mana = new(58, 112, 214);
    public static readonly Color BarBack = new(18, 14, 22, 230);

    // The two sides of a battle.
    public static readonly Color Enemy = new(220, 96, 82);
    public static readonly Color Friend = new(108, 184, 236);

    // Reward tiles and timers.
    public static readonly Color TileClaimed = new(26, 40, 30, 220);
    public static readonly Color Indicator = new(226, 62, 52);
    public static readonly Color Ready = new(140, 222, 110);

    // Buttons.
    public static readonly Color ButtonNormal = new(122, 84, 40);
    public static readonly Color ButtonHover = new(158, 112, 52);
    public static readonly Color ButtonHeld = new(92, 62, 28);

    // The tutorial's dimmed layer under a highlighted copy.
    public static readonly Color TutorialDim = new(6, 4, 12, 178);

    // The look editor's swatches and the roster's focus.
    public static readonly Color Swatch = new(250, 244, 230);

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
